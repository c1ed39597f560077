/*
 * Holds the soccer and basketball scenes to the same rules for the start menu, countdown, final
 * texts, stored best score and restart. The theories take a scene name and its best-score key from
 * Games, while StartGame and State hide which controller is behind the scene. A test usually
 * starts the game, runs one frame, forces score and time through State, then runs frames until the
 * clock is out. Scores and flags are static, so they outlive a scene and have to be reset when it
 * loads again.
 */
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class FlickGameTests
{
    public static TheoryData<string, string> Games => new()
    {
        { BallGameScenes.Soccer, Soccer.BestKeyName },
        { BallGameScenes.Basketball, Basketball.BestKeyName },
    };

    static void StartGame(BallGameHost g, string scene)
    {
        if (scene == BallGameScenes.Soccer) g.Controller<Soccer>().startGame();
        else g.Controller<Basketball>().startGame();
    }

    /// <summary>
    /// The two flags are copied when the record is built, while the setters write to the running
    /// game. After frames have run, call State again to read the flags; an old record still shows
    /// the earlier values. SetTime looks the controller up at the moment it is called, so it needs
    /// a loaded scene.
    /// </summary>
    static FlickGameState State(BallGameHost g, string scene) => scene == BallGameScenes.Soccer
        ? new(Soccer.gameOver, Soccer.startMenu, v => Soccer.score = v, t => g.Controller<Soccer>().time = t)
        : new(Basketball.gameOver, Basketball.startMenu, v => Basketball.score = v, t => g.Controller<Basketball>().time = t);

    sealed record FlickGameState(bool GameOver, bool StartMenu, Action<int> SetScore, Action<float> SetTime);

    [Theory]
    [MemberData(nameof(Games))]
    public void The_start_menu_shows_the_stored_best_and_the_clock_waits(string scene, string key)
    {
        using var g = new BallGameHost(scene);
        g.Host.Prefs.SetInt(key, 42);
        // The host has already loaded the scene by the time the key is written, so a second load
        // is needed for the menu to read 42.
        g.Host.Engine.Scenes.LoadScene(scene);
        g.Host.RunFrames(2);

        Assert.Equal("Best: 42", g.Text("Best"));
        Assert.True(g.IsActive("Start menu"));
        Assert.False(g.IsActive("Game over menu"));
        Assert.False(g.IsActive("Score"));
        Assert.True(State(g, scene).StartMenu);
        g.RunSeconds(2);
        Assert.Equal("60.0", g.Text("time left"));

        StartGame(g, scene);
        g.Host.RunFrame();
        Assert.False(g.IsActive("Start menu"));
        Assert.False(g.IsActive("Best"));
        Assert.Equal("0", g.Text("Score"));
        g.RunSeconds(1.5);
        // One decimal absorbs the single frame run after the start: 60 − 1.5 and 60 − 1.517 both
        // print as 58.5.
        Assert.Equal("58.5", g.Text("time left"));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_frame_the_time_runs_out_ends_the_game_with_the_final_texts(string scene, string key)
    {
        // Games supplies two columns, and this test has no use for the key.
        _ = key;
        using var g = new BallGameHost(scene);
        StartGame(g, scene);
        g.Host.RunFrame();
        var state = State(g, scene);
        state.SetScore(70);
        // 0.04 s at 60 frames per second: shown and counted down in frames 1 and 2, runs out in frame 3.
        state.SetTime(0.04f);
        for (int frame = 1; frame <= 2; frame++)
        {
            g.Host.RunFrame();
            Assert.False(State(g, scene).GameOver);
            // The clock goes from 0.04 to about 0.023 and then 0.007. These all round to 0.0, so
            // the text alone cannot tell a running clock from a finished one and the flag is
            // checked too.
            Assert.Equal("0.0", g.Text("time left"));
            Assert.Equal("70", g.Text("Score"));
        }
        g.Host.RunFrame();
        Assert.True(State(g, scene).GameOver);
        Assert.Equal("Score: 70", g.Text("Score"));
        Assert.Equal("", g.Text("time left"));
        Assert.True(g.IsActive("Game over menu"));
        Assert.Contains("win_jingle", g.Host.SoundsPlayed);

        // Game over holds: the texts stay, the clock does not come back.
        g.RunSeconds(1);
        Assert.Equal("Score: 70", g.Text("Score"));
        Assert.Equal("", g.Text("time left"));
        Assert.Single(g.Host.SoundsPlayed, s => s == "win_jingle");
    }

    [Theory]
    [InlineData(BallGameScenes.Soccer, null, 0, null)]      // a score of 0 never writes the key
    [InlineData(BallGameScenes.Soccer, null, 20, 20)]       // a missing key reads as 0
    [InlineData(BallGameScenes.Soccer, 50, 50, 50)]         // equal is not beaten
    [InlineData(BallGameScenes.Soccer, 50, 30, 50)]
    [InlineData(BallGameScenes.Basketball, 5, 9, 9)]
    [InlineData(BallGameScenes.Basketball, 5, 0, 5)]
    public void The_best_score_is_stored_only_when_beaten(string scene, int? stored, int final, int? expected)
    {
        using var g = new BallGameHost(scene);
        string key = scene == BallGameScenes.Soccer ? Soccer.BestKeyName : Basketball.BestKeyName;
        // A null leaves the key unwritten, which is a different case from a stored 0.
        if (stored is { } s) g.Host.Prefs.SetInt(key, s);
        StartGame(g, scene);
        g.Host.RunFrame();
        var state = State(g, scene);
        state.SetScore(final);
        state.SetTime(0.01f);
        // The 0.01 s is gone within one frame; the remaining frames show that the result is not
        // changed or stored again differently afterwards.
        g.Host.RunFrames(30);

        Assert.True(State(g, scene).GameOver);
        if (expected is { } e) Assert.Equal(e, g.Host.Prefs.GetInt(key));
        else Assert.False(g.Host.Prefs.HasKey(key));
        // A beaten best is news on the game-over menu.
        bool beaten = final > (stored ?? 0);
        Assert.Equal(beaten ? "New best!" : "Your score is up top", g.Text("Final hint"));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Restart_reloads_the_scene_by_name_and_the_best_shows_again(string scene, string key)
    {
        using var g = new BallGameHost(scene);
        StartGame(g, scene);
        g.Host.RunFrame();
        State(g, scene).SetScore(12);
        State(g, scene).SetTime(0.01f);
        g.Host.RunFrames(3);
        Assert.False(g.IsActive("Best"));

        if (scene == BallGameScenes.Soccer) g.Controller<Soccer>().restartGame();
        else g.Controller<Basketball>().restartGame();
        g.Host.RunFrames(2);

        // One load comes from the host's start and one from the restart.
        Assert.Equal(2, g.Host.SceneLoads.Count(n => n == scene));
        Assert.Equal(12, g.Host.Prefs.GetInt(key));
        Assert.Equal("Best: 12", g.Text("Best"));
        var fresh = State(g, scene);
        Assert.False(fresh.GameOver);
        Assert.True(fresh.StartMenu);
        // The static score was 12 before the restart, so a 0 here proves that loading the scene
        // clears it.
        Assert.Equal(0, scene == BallGameScenes.Soccer ? Soccer.score : Basketball.score);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Null means the text is refused. The upper limit of 60 is itself accepted, and the lower one
    /// lies somewhere above 0.5 and no higher than 1.5. NaN needs its own row because comparisons
    /// with it are false, so a check written as "too small or too large" would let it through.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("12", 12f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("60", 60f)]
    [InlineData("0.5", null)]    // too short to play
    [InlineData("61", null)]     // never longer than a real game
    [InlineData("-5", null)]
    [InlineData("NaN", null)]
    [InlineData("twelve", null)]
    public void The_test_clock_takes_only_sensible_lengths(string? text, float? expected) =>
        Assert.Equal(expected, FlickClock.Parse(text));

    [Theory]
    [MemberData(nameof(Games))]
    public void The_play_button_starts_the_game_and_puts_out_one_ball(string scene, string key)
    {
        _ = key;
        using var g = new BallGameHost(scene);
        var play = g.Find("Play");
        var rect = Squishbox.Platform.UI.RectTransform.Of(play);
        var centre = rect.Transform.Position;
        // Goes through the pointer and the button instead of calling startGame(), so the button's
        // wiring and its click sound are covered as well.
        g.Host.Click(centre.X, centre.Y);
        g.Host.RunFrame();

        Assert.False(State(g, scene).StartMenu);
        string template = scene == BallGameScenes.Soccer ? "Soccer ball" : "Basketball";
        var ball = Assert.Single(g.Clones(template));
        Assert.Equal(g.Find("spawnpoint").Transform.Position, ball.Transform.Position);
        Assert.Contains("click", g.Host.SoundsPlayed);
    }
}
