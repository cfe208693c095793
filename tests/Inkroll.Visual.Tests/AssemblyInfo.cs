// Every test here drives one real game window on the same X display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
