/*
 * Keeps one instance per type in a dictionary, keyed by the type argument given to Set, not by the
 * object's runtime class. The named properties are shorthands for Get, so they throw until their
 * type is registered.
 */
namespace Squishbox.Platform;

/// <summary>Small typed registry of the engine's services; the host registers them once, tests swap in recorders.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> map = new();

    /// <summary>
    /// Registering a type again replaces its instance. T must be spelled out as IAdService when the
    /// argument is typed as its own class, or Ads will not find it.
    /// </summary>
    public void Set<T>(T service) where T : class => map[typeof(T)] = service;

    public T Get<T>() where T : class =>
        map.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} registered");

    public T? TryGet<T>() where T : class => map.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public PreferencesStore Prefs => Get<PreferencesStore>();
    public IAdService Ads => Get<IAdService>();
    public IAnalyticsService Analytics => Get<IAnalyticsService>();
    public ILinkOpener Links => Get<ILinkOpener>();
    public IVibration Vibration => Get<IVibration>();
    public IApplication Application => Get<IApplication>();
    public IAudioOutput Audio => Get<IAudioOutput>();
}
