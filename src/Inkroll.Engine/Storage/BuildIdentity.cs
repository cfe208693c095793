using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Inkroll.Engine.Storage;

/// <summary>Short names for files that belong to one build: any rebuilt assembly gives a new name.</summary>
public static class BuildIdentity
{
    /// <summary>Twelve hex digits hashed from <paramref name="name"/> and the identity of each of <paramref name="build"/>.</summary>
    public static string Hash(string? name, IEnumerable<Assembly> build)
    {
        var identities = build.Select(a => a.ManifestModule.ModuleVersionId.ToString("N"));
        var key = string.Join("|", name is null ? identities : identities.Prepend(name));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 12);
    }
}
