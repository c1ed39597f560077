using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>The game page's logic: its sounds behind the sound switch, leaving, reloading, wall colours and pages.</summary>
public static class GameBll
{
    public const int StartPage = 0, GamePage = 1;
    public const float FadeSeconds = 0.5f;

    /// <summary>The game page's button sound, set by <see cref="GameStart"/>.</summary>
    public static AudioSource? Audio;

    public static void MusicPlay(int mode)
    {
        if (Audio is { IsDestroyed: false } a && General.Gameobject_isActive(a.Transform.Parent?.SceneObject)) General.music_Contorl(a, mode);
    }

    public static void pause(AudioSource? source)
    {
        if (source is { IsDestroyed: false } && General.Gameobject_isActive(source.Transform.Parent?.SceneObject)) General.music_Contorl(source, 2);
    }

    public static void Back(Engine engine)
    {
        MusicPlay(1);
        GeneralInterface.sence(engine, StartPage);
    }

    public static void Reload(Engine engine)
    {
        MusicPlay(1);
        GeneralInterface.sence(engine, GamePage);
    }

    /// <summary>
    /// A material drawn from the array by a generator seeded from the clock: calls in the same instant draw the same
    /// index from arrays of one length. An empty array leaves the object as it is.
    /// </summary>
    public static void RamdonWall(SceneObject o, Material[]? materials)
    {
        if (materials == null || materials.Length == 0)
        {
            o.Engine?.Log.Error($"GameBll.RamdonWall: no materials for \"{o.Name}\"");
            return;
        }
        var engine = o.Engine;
        int seed = engine == null ? 0 : (int)(engine.Time.RealTime * 1000.0);
        int index = new System.Random(seed).Next(materials.Length);
        General.Material(o, materials[index]);
    }

    /// <summary>Shows the page and fades it in over 0.5 s.</summary>
    public static void PageShow(SceneObject page)
    {
        page.SetActive(true);
        if (page.GetComponent<CanvasGroup>() is { } group) GeneralInterface.alpha(group, 1, FadeSeconds);
    }

    /// <summary>Starts the fade out and hides the page at once.</summary>
    public static void PageHide(SceneObject page)
    {
        if (page.GetComponent<CanvasGroup>() is { } group) GeneralInterface.alpha(group, 0, FadeSeconds);
        page.SetActive(false);
    }
}
