namespace Inkroll.Game.Publisher.Zelk;

/// <summary>How one local advertisement source behaves, in real seconds.</summary>
public sealed class LocalAdSettings
{
    /// <summary>A disabled source reports that it failed to load and never shows.</summary>
    public bool enabled = true;

    public float loadSeconds = 2f;

    /// <summary>Time to load the next advertisement after one has closed; spaces interstitials out.</summary>
    public float reloadSeconds = 30f;

    public float closeAfterSeconds = 5f;

    public float durationSeconds;
}
