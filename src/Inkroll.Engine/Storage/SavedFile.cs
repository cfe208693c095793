using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Reading one saved JSON file tolerantly: a folder or an oversized file where the file belongs is moved aside;
/// otherwise every readable entry is used, each unreadable one is noted, and a damaged file is copied aside once
/// when reading ends, so a single bad value never costs the player the rest of the file.
/// </summary>
public sealed class SavedFile
{
    /// <summary>Far beyond anything the game writes; a larger file is treated as damage rather than read into memory.</summary>
    public const long MaxBytes = 8L << 20;

    private const int ProblemsLogged = 10;

    private readonly List<string> problems = new();
    private readonly string owner;

    private SavedFile(string path, string owner)
    {
        Path = path;
        this.owner = owner;
    }

    public string Path { get; }

    /// <summary>Everything readable; empty when the file was absent or unreadable.</summary>
    public JsonObject Root { get; private set; } = new();

    /// <summary>True once anything was noted: the file on disk is not what the game would write and wants rewriting.</summary>
    public bool IsDamaged => problems.Count > 0;

    /// <summary>
    /// Reads <paramref name="path"/>; null when there is no file (or it had to be moved aside).
    /// <paramref name="decode"/> turns the file's bytes into JSON text and may note damage of its own.
    /// </summary>
    public static SavedFile? Open(string path, string owner, Func<byte[], SavedFile, byte[]>? decode = null)
    {
        if (Directory.Exists(path))
        {
            CorruptFile.KeepAside(path, owner, "a folder is in the file's place");
            return null;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            if (new FileInfo(path).Length > MaxBytes)
            {
                CorruptFile.KeepAside(path, owner, $"it is larger than {MaxBytes} bytes");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{owner} file {path} could not be read ({exception.Message}); it is left in place and treated as absent.");
            return null;
        }
        var file = new SavedFile(path, owner);
        var json = decode is null ? bytes : decode(bytes, file);
        var salvaged = JsonSalvage.Read(json);
        if (salvaged.Problem is { } problem)
        {
            file.Note(salvaged.Root.Count == 0 ? problem : "reading stopped early: " + problem);
        }
        foreach (var name in salvaged.DuplicateMembers.Distinct())
        {
            file.Note($"\"{name}\" appears more than once; the first one is used");
        }
        file.Root = salvaged.Root;
        return file;
    }

    /// <summary>Notes one unreadable part of the file; it is reported when reading ends.</summary>
    public void Note(string problem) => problems.Add(problem);

    /// <summary>Logs what was noted (the first few in full) and copies the damaged file aside.</summary>
    public void FinishReading()
    {
        if (problems.Count == 0)
        {
            return;
        }
        foreach (var problem in problems.Take(ProblemsLogged))
        {
            Debug.LogError($"{owner} file {Path}: {problem}");
        }
        var more = problems.Count > ProblemsLogged ? $"; and {problems.Count - ProblemsLogged} more problems" : string.Empty;
        CorruptFile.KeepCopy(Path, owner, problems.Count + " unreadable part" + (problems.Count == 1 ? string.Empty : "s") + more);
    }

    /// <summary>A number member as a 32-bit int; a note and null for anything else (fractions, text, out of range).</summary>
    public int? ReadInt(JsonNode? value, string where)
    {
        if (value is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue<int>(out var whole))
        {
            return whole;
        }
        Note($"{where} should be a whole number from {int.MinValue} to {int.MaxValue}, not {Describe(value)}");
        return null;
    }

    /// <summary>Short, bounded text for a log line: a giant value never floods the log.</summary>
    public static string Describe(JsonNode? value)
    {
        if (value is null)
        {
            return "null";
        }
        var text = value is JsonValue ? value.ToJsonString() : value.GetValueKind() == JsonValueKind.Array ? "a list" : "an object";
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
