/*
 * Checks the source tree and the built assemblies against layout and dependency rules. Projects
 * supplies the project folders as theory cases, SourceFiles lists the sources of one, and the
 * regexes at the end of the class pick namespaces, public types and string literals out of their
 * text. The assembly checks use reflection instead, with NamespaceGraph searching the engine for
 * cycles. The source checks gather offending files into a list and assert that it is empty, so a
 * failure names them together rather than stopping at the first.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Inkroll.Engine;
using Inkroll.Game.Framework;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Architecture;

/// <summary>The house rules of the source tree, read from the sources themselves.</summary>
public sealed partial class ArchitectureTests
{
    /// <summary>The publisher kit keeps its own root namespace, named after its folder.</summary>
    private const string ForeignRootFolder = "DizadIdadoz";

    /// <summary>
    /// Set while the class is initialised, before Projects needs it, so a failed search breaks the
    /// whole class and not a single test.
    /// </summary>
    private static readonly string Root = FindRepositoryRoot();

    private static string FindRepositoryRoot()
    {
        // Climbs one parent at a time from the test output folder. Parent is null at the top of
        // the drive, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkroll.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Inkroll.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every project folder under src and tools with the project's own sources (no build output).</summary>
    public static TheoryData<string> Projects()
    {
        var data = new TheoryData<string>();
        foreach (var parent in new[] { "src", "tools" })
        {
            var folder = Path.Combine(Root, parent);
            // GetDirectories throws on a missing folder, so a tree without one of the two parents
            // is skipped here.
            if (!Directory.Exists(folder))
            {
                continue;
            }
            // Sorting keeps the order of the theory cases independent of how the file system lists
            // folders.
            foreach (var project in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
            {
                data.Add(Path.GetRelativePath(Root, project));
            }
        }
        return data;
    }

    /// <summary>
    /// The separators on both sides make the filter match whole folder names: "obj" is dropped,
    /// while a folder called "objects" stays.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string project)
        => Directory.EnumerateFiles(Path.Combine(Root, project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Projects))]
    public void Sources_NamespacesFollowFolders(string project)
    {
        var projectName = Path.GetFileName(project);
        var wrong = new List<string>();
        foreach (var file in SourceFiles(project))
        {
            var text = File.ReadAllText(file);
            // Gives "." for a file directly in the project folder, which must become no parts at
            // all. A file in src/Inkroll.Engine/Physics gives "Physics" and so expects
            // Inkroll.Engine.Physics.
            var folder = Path.GetRelativePath(Path.Combine(Root, project), Path.GetDirectoryName(file)!);
            var parts = folder == "." ? Array.Empty<string>() : folder.Split(Path.DirectorySeparatorChar);
            // Below the foreign folder the project name is not prepended, so the expected
            // namespace starts with the folder itself. With no parts, FirstOrDefault is null and
            // the project name alone is expected.
            var expected = parts.FirstOrDefault() == ForeignRootFolder
                ? string.Join('.', parts)
                : string.Join('.', parts.Prepend(projectName));
            var declared = NamespaceDeclaration().Match(text);
            // A file without a namespace passes only if it looks like a top-level program;
            // otherwise the declared name must match exactly, case included.
            if (!declared.Success ? !IsTopLevelProgram(text) : declared.Groups[1].Value != expected)
            {
                wrong.Add($"{Path.GetRelativePath(Root, file)}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}, expected {expected}");
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Sources_HoldOnePublicTypeEach_NamedLikeTheFile(string project)
    {
        var wrong = new List<string>();
        foreach (var file in SourceFiles(project))
        {
            // The pattern captures the bare name, so a type and its generic twin in one file
            // collapse into one entry through Distinct. A file with no public type passes whatever
            // its name.
            var types = TopLevelPublicType().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).Distinct().ToList();
            // Partial parts (GameController.RunLoop.cs) and generic twins (ObjectPool{T}.cs) share the type's name.
            var fileType = Path.GetFileNameWithoutExtension(file).Split('.', '{')[0];
            if (types.Count > 1 || (types.Count == 1 && types[0] != fileType))
            {
                wrong.Add($"{Path.GetRelativePath(Root, file)}: {string.Join(", ", types)}");
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Sources_OutsideTheDesktopHost_UseNoMonoGame(string project)
    {
        if (Path.GetFileName(project) == "Inkroll.Desktop")
        {
            return;
        }
        // A plain text search, so a mention in a comment or a string counts as use too.
        var users = SourceFiles(project).Where(f => File.ReadAllText(f).Contains("Microsoft.Xna", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Root, f)).ToList();
        Assert.Empty(users);
    }

    [Fact]
    public void EngineAndGameAssemblies_ReferenceNoMonoGame_AndTheEngineNoGame()
    {
        // Reads the references recorded in the compiled assembly; the C# compiler leaves out those
        // that no code uses.
        static string[] References(Assembly assembly) => assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

        var engine = References(typeof(EngineRuntime).Assembly);
        var game = References(typeof(GameBoot).Assembly);

        Assert.DoesNotContain(engine.Concat(game), name => name.StartsWith("MonoGame", StringComparison.Ordinal));
        Assert.DoesNotContain("Inkroll.Game", engine);
    }

    [Fact]
    public void EngineSources_HoldNoNameTheGameRegisters()
    {
        // "Default" is taken out, so the engine may spell that one name itself.
        var gameNames = GameLayers.Named.Select(l => l.Name)
            .Concat(GameBoot.SortingLayers)
            .Where(name => name != "Default")
            .ToHashSet(StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var file in SourceFiles(Path.Combine("src", "Inkroll.Engine")))
        {
            foreach (Match literal in StringLiteral().Matches(File.ReadAllText(file)))
            {
                // Only a literal whose whole text equals a registered name counts, with case
                // respected; a name inside a longer string does not.
                if (gameNames.Contains(literal.Groups[1].Value))
                {
                    found.Add($"{Path.GetRelativePath(Root, file)}: \"{literal.Groups[1].Value}\"");
                }
            }
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// The engine's namespaces build on each other in one direction, so each can be read and changed without
    /// the ones above it. The root namespace is left out: it is the runtime that composes every module and the
    /// static front (Debug, Time, Screen) that all of them log and read through.
    /// </summary>
    [Fact]
    public void EngineNamespaces_BelowTheRuntime_FormNoCycle()
    {
        var root = typeof(EngineRuntime).Namespace!;
        var graph = new NamespaceGraph(typeof(EngineRuntime).Assembly);

        var cycle = graph.FindCycle(ns => ns != root);

        // Zipping the path with itself shifted by one yields its edges: A, B, A becomes A -> B and
        // B -> A, each with its reason. The message is built before the assertion runs, hence the
        // second null test.
        Assert.True(cycle is null, cycle is null ? null : string.Join("\n", cycle.Zip(cycle.Skip(1), (a, b) => $"{a} -> {b}: {graph.Why(a, b)}")));
    }

    /// <summary>
    /// The "class " search covers the whole text, comments included, so a file with an internal
    /// class and no namespace is still reported.
    /// </summary>
    private static bool IsTopLevelProgram(string text) => !TopLevelPublicType().IsMatch(text) && !text.Contains("class ", StringComparison.Ordinal);

    /// <summary>
    /// Accepts both the file-scoped form and the block form, even with the brace on the next line,
    /// because \s also spans line breaks.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    // File-scoped namespaces put top-level declarations at the start of a line; nested types are indented.
    [GeneratedRegex(@"^public (?:(?:sealed|static|abstract|partial|readonly|ref|unsafe|file|record)\s+)*(?:class|struct|interface|enum|record|delegate\s+[^\s(]+)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelPublicType();

    /// <summary>
    /// Matches quoted text on one line that holds no backslash; the group is the text without its
    /// quotes.
    /// </summary>
    [GeneratedRegex("\"([^\"\\\\\\r\\n]*)\"")]
    private static partial Regex StringLiteral();
}
