using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>
/// The 60-second flick game shared by <see cref="Soccer"/> and <see cref="Basketball"/>: start menu with the best
/// score, the clock, the live score, game over with the final score and the stored best. The class-wide state is
/// per game (one set of statics for each closed <typeparamref name="TSelf"/>) so balls, goal zones and the hoop of
/// one game never see the other's.
/// </summary>
public abstract class FlickGame<TSelf> : Component where TSelf : FlickGame<TSelf>
{
    /// <summary>The game has ended; balls destroy themselves while it is set.</summary>
    public static bool gameOver;
    /// <summary>The start menu is showing; the clock does not run.</summary>
    public static bool startMenu;
    /// <summary>Points of the current game; goal zones and the hoop add to it.</summary>
    public static int score;

    public SceneObject? GameOverMenu;
    public SceneObject? StartMenu;
    public SceneObject? Score;
    public SceneObject? BestScore;
    public SceneObject? timeObject;
    /// <summary>Seconds left.</summary>
    public float time;
    public Transform? spawnpoint;

    // Texts are only rewritten when what they show changes, so the clock does not allocate every frame.
    private readonly char[] timeChars = new char[16];
    private int timeLength = -1;
    private int shownScore = int.MinValue;
    private bool shownFinal;
    private bool jingled;

    /// <summary>The preference key of this game's best score.</summary>
    protected abstract string BestKey { get; }

    /// <summary>The ball that <see cref="spawnBall"/> copies.</summary>
    protected abstract SceneObject? BallTemplate { get; }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        score = 0;
        time = FlickClock.TestSeconds ?? FlickClock.GameLength;
        Kit.ShownText.WarmTenths((int)MathF.Ceiling(time * 10f)); // the clock's texts, at load rather than while it runs
        if (FlickClock.TestSeconds is { } test)
            Log.Info(FormattableString.Invariant($"{GetType().Name}: {FlickClock.TestVariable} shortens the game to {test} s"));
        StartMenu = Require("Start menu");
        GameOverMenu = Require("Game over menu");
        Score = Require("Score");
        timeObject = Require("time left");
        BestScore = Require("Best");
        spawnpoint = Require("spawnpoint").Transform;
        UiText.Set(BestScore, "Best: " + Services.Prefs.GetInt(BestKey).ToString(CultureInfo.InvariantCulture));
        Score.SetActive(false);
        startMenu = true;
        gameOver = false;
        StartMenu.SetActive(true);
        GameOverMenu.SetActive(false);
    }

    /// <summary>Start-menu button: hides the menu and the best score and puts the first ball out.</summary>
    public void startGame()
    {
        StartMenu?.SetActive(false);
        BestScore?.SetActive(false);
        startMenu = false;
        Score?.SetActive(true);
        spawnBall();
    }

    /// <summary>Puts a fresh ball at the spawn point, unless the game is over.</summary>
    public void spawnBall()
    {
        if (gameOver) return;
        var template = BallTemplate ?? throw new MissingObjectException("ball template", Scenes.ActiveSceneName);
        var at = spawnpoint ?? Require("spawnpoint").Transform;
        Instantiate(template, at.Position, at.Rotation);
    }

    /// <summary>Game-over button: plays again by reloading this scene by its name.</summary>
    public void restartGame() => Scenes.LoadScene(Scenes.ActiveSceneName);

    public void quitGame() => Services.Application.Quit();

    protected override void Update()
    {
        if (!gameOver && !startMenu)
        {
            ShowScore(score);
            ShowTime(time);
            time -= Time.DeltaTime;
        }
        if (time <= 0)
        {
            gameOver = true;
            GameOverMenu?.SetActive(true);
            if (!jingled)
            {
                jingled = true;
                GameOverMenu?.GetComponent<AudioSource>()?.Play();
                Log.Info($"{GetType().Name}: game over, score {score}");
            }
            var prefs = Services.Prefs;
            if (score > prefs.GetInt(BestKey))
            {
                prefs.SetInt(BestKey, score);
                // The menu says so: its hint line becomes the news.
                UiText.Set(GameOverMenu?.FindChild("Final hint"), "New best!");
            }
        }
        if (gameOver)
        {
            if (!shownFinal || shownScore != score)
            {
                UiText.Set(Score, "Score: " + score.ToString(CultureInfo.InvariantCulture));
                shownScore = score;
                shownFinal = true;
            }
            if (timeLength != 0)
            {
                UiText.Set(timeObject, "");
                timeLength = 0;
            }
        }
    }

    private void ShowScore(int value)
    {
        if (value == shownScore && !shownFinal) return;
        shownScore = value;
        shownFinal = false;
        UiText.Set(Score, Kit.ShownText.Of(value));
    }

    private void ShowTime(float value)
    {
        Span<char> buffer = stackalloc char[16];
        if (!value.TryFormat(buffer, out int n, "f1", CultureInfo.InvariantCulture)) return;
        if (n == timeLength && buffer[..n].SequenceEqual(timeChars.AsSpan(0, n))) return;
        buffer[..n].CopyTo(timeChars);
        timeLength = n;
        UiText.Set(timeObject, Kit.ShownText.Of(buffer[..n]));
    }

    /// <summary>This game's controller on the main camera object.</summary>
    internal static TSelf ControllerOf(Engine engine)
    {
        var camera = MainCamera.Of(engine);
        return camera.SceneObject.GetComponent<TSelf>()
               ?? throw new MissingObjectException($"component {typeof(TSelf).Name} on the main camera", engine.Scenes.ActiveSceneName);
    }
}
