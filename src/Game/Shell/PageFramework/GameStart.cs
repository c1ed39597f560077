using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>
/// The jumping game's game page: shows the level stored under "Name" and the character stored under "PeopleProps",
/// hands the level's goal to the character, colours the room and mutes the page when the sound is off.
/// </summary>
public sealed class GameStart : Component
{
    /// <summary>The character playing now.</summary>
    public static SceneObject? game;
    /// <summary>The goal ("Win") of the level playing now.</summary>
    public static SceneObject? gameWim;

    /// <summary>One level per checkpoint, index = checkpoint − 1, each with a child "Win".</summary>
    public SceneObject[] gameCheck = [];
    /// <summary>The four characters, index = character − 1.</summary>
    public SceneObject[] people = [];
    /// <summary>[0] ground, [1] wall, [2] second wall.</summary>
    public SceneObject[] RandomColor = [];
    public Material[] RandomWall = [];
    public Material[] RandomWallA = [];
    public Material[] RandomGround = [];
    /// <summary>[1] holds the page's sound sources.</summary>
    public SceneObject[] PageObject = [];
    public AudioSource? ButtonMusic;
    public bool is_porps;

    /// <summary>The level shown (1 …).</summary>
    public int Level { get; private set; }

    protected override void Start()
    {
        GameBll.Audio = ButtonMusic;
        var prefs = Engine.Services.Prefs;
        int index = LevelToPlay(prefs.GetString("Name"));
        prefs.SetInt("CurrentCheckPoint", index);
        Level = index;
        var level = gameCheck[index - 1];
        GameBll.PageShow(level);

        int who = prefs.GetInt("PeopleProps");
        if (who < 1 || who > people.Length)
        {
            // A store from elsewhere or an old version: the first character rather than none.
            Log.Warning($"GameStart: character {who} is none of the {people.Length}; playing the first");
            who = 1;
        }
        game = people[who - 1];
        GameBll.PageShow(game);
        gameWim = level.Transform.Find("Win")?.SceneObject;
        if (gameWim == null) Log.Error($"GameStart: level {index} has no \"Win\"");
        is_porps = true;
        if (RandomColor.Length > 0) GameBll.RamdonWall(RandomColor[0], RandomGround);
        if (RandomColor.Length > 1) GameBll.RamdonWall(RandomColor[1], RandomWall);
        if (RandomColor.Length > 2) GameBll.RamdonWall(RandomColor[2], RandomWallA);
        if (prefs.GetInt("Music") == 1 && PageObject.Length > 1) PageObject[1].SetActive(false);
    }

    /// <summary>
    /// The level named by "Name"; a name that is no checkpoint or one beyond the levels built (a fresh install, an old
    /// store) plays level 1 rather than leaving the page empty.
    /// </summary>
    private int LevelToPlay(string name)
    {
        int index;
        try
        {
            index = General.Query_Value<PageEnum.CheckPoint>(name);
        }
        catch (ArgumentException)
        {
            if (name.Length > 0) Log.Warning($"GameStart: \"{name}\" is no checkpoint; playing level 1");
            return 1;
        }
        if (index <= gameCheck.Length) return index;
        Log.Warning($"GameStart: checkpoint {index} is beyond the {gameCheck.Length} levels; playing level 1");
        return 1;
    }

    public void Back()
    {
        if (is_porps && game?.GetComponent<Jumping.Jump>() is { } jump) jump.Enabled = false;
        GameBll.Back(Engine);
    }

    public void Reload() => GameBll.Reload(Engine);

    public void HidePage(SceneObject page) => GameBll.PageHide(page);

    public void NowHide(SceneObject page) => page.SetActive(false);
}
