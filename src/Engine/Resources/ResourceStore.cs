using System.Reflection;
using System.Text.Json;
using LastGate.Engine.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Resources;

/// <summary>
/// Named resources by relative path ("Database\DB_Hero", "Bullet/Tap"): either separator, any letter case.
/// Sources, tried in this order for a typed load: templates registered in code, loaders registered per
/// type, file loaders per extension, then JSON data assets in the root folder (<c>Resources/</c> beside the
/// executable). A JSON asset is an object naming its class in the member <c>"$asset"</c>
/// (<c>{"$asset":"DB_Hero", ...}</c>), so a load as another type gives null instead of a wrong record.
/// Missing resources and other types give null; the store logs only broken assets and throwing builders.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>The member of a JSON asset naming its class (simple or full name).</summary>
    public const string AssetTypeMember = "$asset";

    public const string JsonExtension = ".json";

    private static ResourceStore? s_Current;

    private readonly Dictionary<string, Template> m_Templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> m_TemplatePaths = new();
    private readonly HashSet<object> m_RegisteredOwners = new();
    private readonly List<PathLoader> m_PathLoaders = new();
    private readonly List<FileLoader> m_FileLoaders = new();
    private FileIndex? m_Files;

    /// <summary>Creates a store over <paramref name="root"/>, or over <see cref="DefaultRoot"/> when null.</summary>
    public ResourceStore(string? root = null)
    {
        Root = Path.GetFullPath(root ?? DefaultRoot);
    }

    /// <summary><c>Resources/</c> beside the executable, where the game's data files are copied.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The run's store, created over <see cref="DefaultRoot"/> on first use; hosts and tests may replace it.</summary>
    public static ResourceStore Current
    {
        get => s_Current ??= new ResourceStore();
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Root { get; }

    /// <summary>
    /// The path with "/" separators, no empty, "." or ".." parts, letter case kept ("Bullet\\Tap" → "Bullet/Tap").
    /// </summary>
    /// <exception cref="ArgumentException">A rooted path, a ".." part or a character no file name can hold.</exception>
    public static string NormalizePath(string path) =>
        TryNormalizePath(path, out var normalized) ? normalized : throw new ArgumentException($"\"{path}\" is not a resource path.", nameof(path));

    /// <summary>As <see cref="NormalizePath"/>; false for a path that could leave the root.</summary>
    public static bool TryNormalizePath(string? path, out string normalized)
    {
        normalized = "";
        if (path is null) return false;
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            // resource paths are built from saved ids too: nothing may climb out of the root
            if (part is "." or ".." || part.Contains(':') || part.Contains('\0')) return false;
        }
        normalized = string.Join('/', parts);
        return true;
    }

    /// <summary>Registers the builder of a template; it runs at every load (memoize in it to share one).</summary>
    /// <exception cref="InvalidOperationException">A template is registered at that path already.</exception>
    public void RegisterTemplate<T>(string path, Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = NormalizePath(path);
        if (key.Length == 0) throw new ArgumentException("A template needs a path.", nameof(path));
        if (!m_Templates.TryAdd(key, new Template(key, typeof(T), build)))
            throw new InvalidOperationException($"A template is registered at \"{key}\" already.");
        m_TemplatePaths.Add(key);
    }

    /// <summary>
    /// Registers the builder of a template, replacing one registered at that path before (a test's stand-in
    /// for a shipped template, whichever was registered first).
    /// </summary>
    public void ReplaceTemplate<T>(string path, Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = NormalizePath(path);
        if (key.Length == 0) throw new ArgumentException("A template needs a path.", nameof(path));
        if (!m_Templates.ContainsKey(key)) m_TemplatePaths.Add(key);
        m_Templates[key] = new Template(key, typeof(T), build);
    }

    /// <summary>
    /// Registers the builder of a template unless the store serves <paramref name="path"/> already (a template
    /// or a file: whatever was there first wins); true when this one was registered.
    /// </summary>
    public bool TryRegisterTemplate<T>(string path, Func<T> build) where T : class
    {
        if (Exists(path)) return false;
        RegisterTemplate(path, build);
        return true;
    }

    /// <summary>The normalized paths of the registered templates, in registration order.</summary>
    public IReadOnlyList<string> TemplatePaths => m_TemplatePaths;

    /// <summary>
    /// Runs <paramref name="register"/> the first time <paramref name="owner"/> (a registering type, say) asks
    /// on this store; later asks, and asks from inside the registration, do nothing.
    /// </summary>
    public void RegisterOnce(object owner, Action<ResourceStore> register)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(register);
        lock (m_RegisteredOwners)
        {
            if (!m_RegisteredOwners.Add(owner)) return;
        }
        register(this);
    }

    /// <summary>
    /// Registers a loader for <typeparamref name="T"/> given the normalized path; it answers null when it has
    /// nothing there. Not asked by <see cref="LoadAll{T}"/>, which can't list its paths.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        m_PathLoaders.Add(new PathLoader(typeof(T), load));
    }

    /// <summary>
    /// Registers a loader for <typeparamref name="T"/> from files with <paramref name="extension"/> (".png")
    /// under the root; it gets the file's full path. <see cref="LoadAll{T}"/> lists those files.
    /// </summary>
    public void RegisterFileLoader<T>(string extension, Func<string, T?> loadFile) where T : class
    {
        ArgumentNullException.ThrowIfNull(loadFile);
        if (string.IsNullOrEmpty(extension) || extension[0] != '.' || extension.Length < 2)
            throw new ArgumentException("An extension starts with a dot.", nameof(extension));
        if (string.Equals(extension, JsonExtension, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("JSON files are the store's own data assets.", nameof(extension));
        m_FileLoaders.Add(new FileLoader(typeof(T), extension, loadFile));
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>; null when missing or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!TryNormalizePath(path, out var key) || key.Length == 0) return null;

        if (m_Templates.TryGetValue(key, out var template) && typeof(T).IsAssignableFrom(template.Type)
            && Guarded(key, template.Build) is T built)
            return built;

        foreach (var loader in m_PathLoaders)
        {
            if (typeof(T).IsAssignableFrom(loader.Type) && Guarded(key, () => loader.Load(key)) is T loaded) return loaded;
        }

        foreach (var loader in m_FileLoaders)
        {
            if (!typeof(T).IsAssignableFrom(loader.Type)) continue;
            if (Files.TryGet(key + loader.Extension, out var file) && Guarded(key, () => loader.Load(file)) is T loaded)
                return loaded;
        }

        return Files.TryGet(key + JsonExtension, out var json) ? LoadAsset<T>(key, json) : null;
    }

    /// <summary>
    /// Every resource of type <typeparamref name="T"/> under <paramref name="folder"/> and its sub-folders,
    /// in path order (ignoring case); empty when there is none.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        if (!TryNormalizePath(folder, out var key)) return Array.Empty<T>();
        var prefix = key.Length == 0 ? "" : key + "/";

        var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var template in m_Templates.Keys)
        {
            if (template.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) paths.Add(template);
        }
        foreach (var file in Files.Under(prefix)) paths.Add(file);

        var ordered = paths.ToArray();
        Array.Sort(ordered, PathOrder);
        var found = new List<T>(ordered.Length);
        foreach (var path in ordered)
        {
            if (Load<T>(path) is { } resource) found.Add(resource);
        }
        return found.ToArray();
    }

    /// <summary>Whether any template or file, of any kind, lies under <paramref name="folder"/>.</summary>
    public bool HasFolder(string folder)
    {
        if (!TryNormalizePath(folder, out var key)) return false;
        var prefix = key.Length == 0 ? "" : key + "/";
        foreach (var template in m_Templates.Keys)
        {
            if (template.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return Files.Under(prefix).Any();
    }

    /// <summary>Whether a template or a file of any kind is at <paramref name="path"/>.</summary>
    public bool Exists(string path) =>
        TryNormalizePath(path, out var key) && key.Length > 0 && (m_Templates.ContainsKey(key) || Files.HasResource(key));

    /// <summary>The full path of the file for <paramref name="path"/> + <paramref name="extension"/>, found ignoring case.</summary>
    public bool TryGetFile(string path, string extension, out string fullPath)
    {
        fullPath = "";
        return TryNormalizePath(path, out var key) && key.Length > 0 && Files.TryGet(key + extension, out fullPath);
    }

    private static int PathOrder(string a, string b)
    {
        var c = StringComparer.OrdinalIgnoreCase.Compare(a, b);
        return c != 0 ? c : StringComparer.Ordinal.Compare(a, b);
    }

    private FileIndex Files => m_Files ??= new FileIndex(Root);

    private static object? Guarded(string key, Func<object?> load)
    {
        try
        {
            return load();
        }
        catch (Exception ex)
        {
            EngineLog.Exception($"Resource \"{key}\" failed to load", ex);
            return null;
        }
    }

    private static T? LoadAsset<T>(string key, string file) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Resource \"{key}\" could not be read: {ex.Message}");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(AssetTypeMember, out var declared)
                || declared.ValueKind != JsonValueKind.String
                || string.IsNullOrEmpty(declared.GetString()))
            {
                EngineLog.Error($"Resource \"{key}\" is not a data asset: an object naming its class in \"{AssetTypeMember}\" is expected");
                return null;
            }
            var type = AssetTypes.Resolve(declared.GetString()!, typeof(T), key);
            return type is null ? null : (T)GameJson.Deserialize(root, type);
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"Resource \"{key}\" is not valid JSON: {ex.Message}");
        }
        catch (GameJsonException ex)
        {
            EngineLog.Error($"Resource \"{key}\" could not be read: {ex.Message}");
        }
        return null;
    }

    private sealed record Template(string Path, Type Type, Func<object?> Build);

    private sealed record PathLoader(Type Type, Func<string, object?> Load);

    private sealed record FileLoader(Type Type, string Extension, Func<string, object?> Load);

    /// <summary>The files under the root, listed once: shipped data doesn't change while the game runs.</summary>
    private sealed class FileIndex
    {
        private readonly Dictionary<string, string> m_ByPath = new(StringComparer.OrdinalIgnoreCase);
        private readonly HashSet<string> m_Resources = new(StringComparer.OrdinalIgnoreCase);
        private readonly List<string> m_ResourceList = new();

        public FileIndex(string root)
        {
            if (!Directory.Exists(root)) return;
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (!m_ByPath.TryAdd(relative, file))
                {
                    EngineLog.Warning($"Resource files \"{m_ByPath[relative]}\" and \"{file}\" differ only in case: the first is used");
                    continue;
                }
                var extension = Path.GetExtension(relative);
                var resource = relative[..^extension.Length];
                if (resource.Length > 0 && m_Resources.Add(resource)) m_ResourceList.Add(resource);
            }
        }

        public bool TryGet(string relativeWithExtension, out string file) =>
            m_ByPath.TryGetValue(relativeWithExtension, out file!);

        public bool HasResource(string path) => m_Resources.Contains(path);

        public IEnumerable<string> Under(string prefix)
        {
            foreach (var resource in m_ResourceList)
            {
                if (resource.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) yield return resource;
            }
        }
    }

    /// <summary>Finds the class an asset names among the types assignable to the one asked for.</summary>
    private static class AssetTypes
    {
        // a miss is kept only while no assembly is added: the one holding the class may load later
        private static readonly Dictionary<(string, Type), (Type? Type, int Assemblies)> s_Resolved = new();

        public static Type? Resolve(string name, Type requested, string key)
        {
            if (Matches(requested, name) && IsConstructible(requested)) return requested;
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            lock (s_Resolved)
            {
                if (s_Resolved.TryGetValue((name, requested), out var known)
                    && (known.Type is not null || known.Assemblies == assemblies.Length))
                    return known.Type;
            }

            var candidates = new List<Type>();
            foreach (var assembly in assemblies)
            {
                if (assembly.IsDynamic) continue;
                foreach (var type in TypesOf(assembly))
                {
                    if (Matches(type, name) && requested.IsAssignableFrom(type) && IsConstructible(type)) candidates.Add(type);
                }
            }
            if (candidates.Count > 1)
            {
                EngineLog.Error($"Resource \"{key}\" names \"{name}\", which several classes match: give the full name");
                return null;
            }
            var resolved = candidates.Count == 1 ? candidates[0] : null;
            lock (s_Resolved) s_Resolved[(name, requested)] = (resolved, assemblies.Length);
            return resolved;
        }

        private static bool Matches(Type type, string name) =>
            string.Equals(type.Name, name, StringComparison.Ordinal) || string.Equals(type.FullName, name, StringComparison.Ordinal);

        private static bool IsConstructible(Type type) => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false };

        private static Type[] TypesOf(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                return ex.Types.Where(t => t is not null).ToArray()!;
            }
        }
    }
}
