using System.Reflection;

namespace Cratewise.Engine;

/// <summary>Packaged text resources looked up by name (their path without extension).</summary>
public sealed class ResourceStore
{
    private readonly List<Func<string, string?>> providers = [];
    private readonly Dictionary<string, string?> cache = [];
    private readonly HashSet<string> withheld = new(StringComparer.Ordinal);

    public void AddProvider(Func<string, string?> provider) { providers.Add(provider); cache.Clear(); }

    /// <summary>Serves an assembly's embedded resources by their logical names.</summary>
    public void AddAssembly(Assembly assembly)
    {
        var names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
        AddProvider(name =>
        {
            var key = name.Replace('\\', '/');
            if (!names.Contains(key)) return null;
            using var s = assembly.GetManifestResourceStream(key);
            if (s is null) return null;
            using var r = new StreamReader(s, System.Text.Encoding.UTF8);
            return r.ReadToEnd();
        });
    }

    /// <summary>Answers these names as missing whatever a provider holds: a test stands for a build without them.</summary>
    public void Withhold(params string[] names)
    {
        withheld.UnionWith(names);
        cache.Clear();
    }

    public string? LoadText(string name)
    {
        if (withheld.Contains(name)) return null;
        if (cache.TryGetValue(name, out var c)) return c;
        string? text = null;
        foreach (var p in providers)
        {
            text = p(name);
            if (text is not null) break;
        }
        cache[name] = text;
        return text;
    }
}
