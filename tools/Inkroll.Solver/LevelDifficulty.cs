namespace Inkroll.Solver;

/// <summary>One solved level on the difficulty curve: its par ink, its solution's strokes and the runs the search took (when recorded).</summary>
public readonly record struct LevelDifficulty(int Level, float? ParInk, int Strokes, long? SearchRuns);
