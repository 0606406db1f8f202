/*
 * Maps addresses to delegates that produce content, with one dictionary per kind, so a scene and a
 * text may share an address. Registration goes through Add, which rejects empty addresses, nulls
 * and duplicates. GetScene and GetTemplate return the builder for the caller to run, while
 * GetSettings and GetText run the loader themselves and keep no result.
 */
namespace Orvane.Engine.Scenes;

/// <summary>
/// The game's content by address: scene builders, object templates, settings assets (typed
/// records) and text assets. The start-up registers everything before the first scene loads.
/// </summary>
public sealed class ContentRegistry
{
    /// <summary>
    /// Ordinal comparison makes addresses case-sensitive: "Camp" and "camp" are two entries.
    /// </summary>
    private readonly Dictionary<string, SceneBuilder> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateBuilder> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _settings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> _texts = new(StringComparer.Ordinal);

    public void RegisterScene(string address, SceneBuilder build) => Add(_scenes, "scene", address, build);

    public void RegisterTemplate(string address, TemplateBuilder build) => Add(_templates, "object template", address, build);

    /// <summary>A settings asset; <paramref name="load"/> runs at each load, so a record comes back fresh.</summary>
    public void RegisterSettings<T>(string address, Func<T> load) where T : notnull
    {
        // Checked here because Add only sees the wrapping lambda, which is never null; a null load
        // would otherwise surface only at the first load.
        ArgumentNullException.ThrowIfNull(load);
        // The wrapper boxes value types; a Func<T> converts directly to Func<object> only when T
        // is a reference type.
        Add(_settings, "settings asset", address, () => load());
    }

    /// <summary>
    /// Each load returns this same value, so a reference type is shared by its loaders.
    /// </summary>
    public void RegisterSettings<T>(string address, T value) where T : notnull => RegisterSettings(address, () => value);

    public void RegisterText(string address, Func<string> load) => Add(_texts, "text asset", address, load);

    public void RegisterText(string address, string text) => RegisterText(address, () => text);

    public bool HasScene(string address) => _scenes.ContainsKey(address);

    public bool HasTemplate(string address) => _templates.ContainsKey(address);

    internal SceneBuilder GetScene(string address) =>
        _scenes.TryGetValue(address, out var build) ? build : throw new ContentNotFoundException("scene", address);

    internal TemplateBuilder GetTemplate(string address) =>
        _templates.TryGetValue(address, out var build) ? build : throw new ContentNotFoundException("object template", address);

    internal T GetSettings<T>(string address)
    {
        if (!_settings.TryGetValue(address, out var load))
        {
            throw new ContentNotFoundException("settings asset", address);
        }

        // The type test accepts derived types, so a record can be requested by its base type or an
        // interface.
        var value = load();
        return value is T typed
            ? typed
            : throw new InvalidCastException($"The settings asset \"{address}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    internal string GetText(string address) =>
        _texts.TryGetValue(address, out var load) ? load() : throw new ContentNotFoundException("text asset", address);

    private static void Add<T>(Dictionary<string, T> map, string kind, string address, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(value);
        // TryAdd leaves the first registration in place when the address is taken.
        if (!map.TryAdd(address, value))
        {
            throw new ArgumentException($"A {kind} is already registered under the address \"{address}\".", nameof(address));
        }
    }
}
