using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;

namespace Inkroll.Game.Scenes;

/// <summary>
/// Checks a developer's --course and --theme against the content before the game starts, so a misspelt segment
/// or a theme that does not exist stops the launch with a message instead of quietly playing something else.
/// </summary>
public static class LaunchCheck
{
    /// <summary>The first problem found, or null when the launch can go ahead.</summary>
    public static string? FindProblem(string contentDirectory, IReadOnlyList<string>? course, int? theme)
    {
        if (course is null && theme is null)
        {
            return null;
        }
        var current = EngineRuntime.TryGetCurrent();
        // A throwaway runtime with no data folder: reading the content here writes nothing.
        var runtime = new EngineRuntime(new RuntimeOptions { ContentDirectory = contentDirectory });
        try
        {
            runtime.GetModule<GameLaunch>().IsSilent = true;
            GameBoot.RegisterContent(runtime);
            return CourseProblem(course) ?? ThemeProblem(theme);
        }
        finally
        {
            runtime.Dispose();
            current?.MakeCurrent();
        }
    }

    private static string? CourseProblem(IReadOnlyList<string>? course)
    {
        if (course is null)
        {
            return null;
        }
        var known = LevelAssets.Instance.allSegments.Select(s => s.segmentSaveName).ToHashSet(StringComparer.InvariantCultureIgnoreCase);
        var unknown = course.Where(name => !known.Contains(name)).ToList();
        return unknown.Count == 0
            ? null
            : $"--course: the content has no segment named {string.Join(", ", unknown.Select(n => "\"" + n + "\""))} (there are {known.Count} segments).";
    }

    private static string? ThemeProblem(int? theme)
    {
        var count = ShapeStyles.Instance.bgColors.Count;
        return theme is { } index && (index < 0 || index >= count)
            ? $"--theme {index}: the content has themes 0 to {count - 1}."
            : null;
    }
}
