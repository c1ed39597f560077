using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>The start page's logic: clicks, pages, the version line, checkpoints and the character choice.</summary>
public static class GeneralBll
{
    public static string i = "1.0.3";
    public static bool _trueVersion = true;
    public static int Props = 3;
    public static int Game_Number = 10;
    /// <summary>The child of a checkpoint button that shows its number.</summary>
    public static string CheckName = "Text";
    public static string SenceName = "LoadToGame";
    public static string PropsUnLock = "unlock";
    public static string PropsLock = "lock";
    /// <summary>The character entry chosen now ("Props1" … "Props4").</summary>
    public static string Name = "";

    public static void PlayMusic(AudioSource? source)
    {
        if (source != null) General.music_Contorl(source, 1);
    }

    public static void Show(SceneObject page, AudioSource? source)
    {
        PlayMusic(source);
        page.SetActive(true);
        if (page.GetComponent<CanvasGroup>() is { } group) GeneralInterface.alpha(group, 1, GameBll.FadeSeconds);
    }

    /// <summary>Fades the page out; it stays active (the start page hides it once the fade is done).</summary>
    public static void HideChange(SceneObject page, AudioSource? source)
    {
        PlayMusic(source);
        if (page.GetComponent<CanvasGroup>() is { } group) GeneralInterface.alpha(group, 0, GameBll.FadeSeconds);
    }

    public static void Hide(SceneObject page) => page.SetActive(false);

    /// <summary>Appends the version to the text once per run.</summary>
    public static void VersionShow(SceneObject textObject)
    {
        if (!_trueVersion) return;
        General.LoadVersion(i, textObject);
        _trueVersion = false;
    }

    /// <summary>The first <paramref name="n"/> checkpoint buttons (or as many as there are) get the sprite and their number.</summary>
    public static void ShowCheck(int n, Button[]? buttons, Sprite? sprite)
    {
        if (buttons == null) return;
        for (int k = 0; k < Math.Min(n, buttons.Length); k++)
        {
            General.Image(buttons[k], sprite);
            if (buttons[k].Transform.Find(CheckName) is { } label) GeneralInterface.show_active(label.SceneObject);
        }
    }

    /// <summary>Stores the checkpoint's name under "Name" and opens the game page.</summary>
    public static void CheckePoint(int j, SceneObject self, AudioSource? source)
    {
        PlayMusic(source);
        var engine = self.Engine ?? throw new InvalidOperationException("CheckePoint outside a running scene");
        var prefs = engine.Services.Prefs;
        prefs.SetString("Name", General.NameOf<PageEnum.CheckPoint>(j));
        if (prefs.GetInt("CheckPoint") == 0) prefs.SetInt("CheckPoint", j);
        GeneralInterface.sence(engine, GameBll.GamePage);
    }

    public static void StartPage_Load(Engine engine, int index, AudioSource? source)
    {
        PlayMusic(source);
        GeneralInterface.sence(engine, index);
    }

    public static void MusicState(AudioSource source, Button button, Sprite? sprite) => General.Music_State(source, button, sprite);

    /// <summary>Whether the entry's lock marker is showing.</summary>
    public static bool ChooseProps_IsHide(SceneObject entry) =>
        entry.Transform.Find(PropsLock) is { } l && General.Gameobject_isActive(l.SceneObject);

    /// <summary>Whether the entry is another than the one chosen now.</summary>
    public static bool ChooseProps_IsCurrent(SceneObject entry) => entry.Name != Name;

    /// <summary>Marks the entry as chosen and the one chosen before as not.</summary>
    public static void ChooseProps_IsColors(SceneObject entry, AudioSource? source)
    {
        PlayMusic(source);
        General.ChooseColor(entry, 200);
        if (entry.Transform.Parent?.Find(Name) is { } before) General.ChooseColor(before.SceneObject, 100);
        Name = entry.Name;
    }

    /// <summary>Unlocks all four entries of the character list and marks the stored character.</summary>
    public static void Load_Props(SceneObject list)
    {
        for (int k = 1; k <= 4; k++)
        {
            if (list.Transform.Find(General.NameOf<PageEnum.PeoplePropsCount>(k)) is not { } entry) continue;
            if (entry.Find(PropsLock) is { } locked) GeneralInterface.hide_active(locked.SceneObject);
            if (entry.Find(PropsUnLock) is { } open) GeneralInterface.show_active(open.SceneObject);
        }
        if (list.Engine is { } engine) LockProps_Color(engine);
        if (list.Transform.Find(Name) is { } chosen) General.ChooseColor(chosen.SceneObject, 200);
    }

    /// <summary><see cref="Name"/> := the entry of the character stored under "PeopleProps" (the first if it is none).</summary>
    public static void LockProps_Color(Engine engine)
    {
        int stored = engine.Services.Prefs.GetInt("PeopleProps");
        Name = General.NameOf<PageEnum.PeoplePropsCount>(stored is >= 1 and <= 4 ? stored : 1);
    }

    public static void Page_start(Engine engine) => GeneralInterface.gameFileLoad(engine);
}
