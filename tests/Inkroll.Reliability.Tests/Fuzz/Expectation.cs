namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>
/// What a damaged file must still give back: every entry that ends before <see cref="DamageAt"/> (a byte offset
/// of the JSON; int.MaxValue when the damage is to one entry only), except <see cref="Target"/>, whose value may
/// change or vanish. <see cref="Aside"/> says whether a damaged copy must be kept (null: either way).
/// </summary>
public sealed record Expectation(string Description, int DamageAt, string? Target, bool? Aside, string? AddedKey = null);
