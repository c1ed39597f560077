using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>
/// The page framework's lowest layer: scene loads, showing and hiding, fades and the first-start defaults. Operations
/// that reach no scene object take the engine they act on.
/// </summary>
public static class GeneralInterface
{
    public const string DateFormat = "yyyyMMdd HH:mm:ss";

    /// <summary>Loads that build index (of the jumping game's list) at the end of the frame.</summary>
    public static void sence(Engine engine, int index) => engine.Scenes.LoadScene(index);

    public static void show_active(SceneObject o) => o.SetActive(true);

    public static void hide_active(SceneObject o) => o.SetActive(false);

    /// <summary>Fades the group to 0 or 1 over <paramref name="seconds"/>, default ease.</summary>
    public static void alpha(CanvasGroup group, int value, float seconds) => group.DOFade(value, seconds);

    /// <summary>The first-start defaults, each written only when its key is missing.</summary>
    public static void gameFileLoad(Engine engine)
    {
        var prefs = engine.Services.Prefs;
        if (!prefs.HasKey("LoadProps")) prefs.SetInt("LoadProps", 1);
        if (!prefs.HasKey("date")) prefs.SetString("date", LocalNow(engine).ToString(DateFormat, CultureInfo.InvariantCulture));
        if (!prefs.HasKey("PeopleProps")) prefs.SetInt("PeopleProps", 1);
        if (!prefs.HasKey("CheckPoint")) prefs.SetInt("CheckPoint", 1);
    }

    /// <summary>The local wall-clock time, from a <see cref="TimeProvider"/> service when the host registers one.</summary>
    public static DateTimeOffset LocalNow(Engine engine) => (engine.Services.TryGet<TimeProvider>() ?? TimeProvider.System).GetLocalNow();
}
