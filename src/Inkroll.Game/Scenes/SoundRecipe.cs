namespace Inkroll.Game.Scenes;

/// <summary>One of the game's sounds: its name, its volume and its samples, which are only made or read when first asked for.</summary>
public sealed record SoundRecipe(string Name, float Volume, Lazy<float[]> Mix);
