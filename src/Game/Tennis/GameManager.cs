using System.Collections;
using System.Globalization;
using System.Numerics;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis;

/// <summary>
/// The match controller: serves, the point decided by the court volumes, the fixed sequence after every point
/// (players back to the centre, camera to the board, crowd, scores, power-up, match-point banner, next serve), the
/// end of the match, the sound and vibration toggles, pause, and in the bonus variant the diamond hunt.
/// </summary>
public sealed class GameManager : Component
{
    public const string AudioKey = "Audio";
    public const string HapticKey = "Haptic";
    public const string DiamondsKey = "Diamonds";
    public const string BonusMaxKey = "Bonus max";
    public const string LevelKey = "tennislevel";
    public const string TournamentKey = "Tournament";
    public const string ShopScene = "Player shop";
    public const string HubScene = "MainMenu-anti";
    /// <summary>Diamonds at which the shop button shows its hint.</summary>
    public const int ShopHintDiamonds = 20;

    public string winScene = "Dance scene";
    public bool playerServeOnly;
    public int pointsToWin = 3;
    public Animator? transition;
    public Animator? cameraZoom;
    public SceneObject? canvas;
    public VisitorSpawner? visitors;
    public CameraMovement? cameraMovement;
    public SceneObject? ball;
    public Player? player;
    public Opponent? opponent;
    public Vector3 spawnPos;
    public Vector3 opponentSpawnPos;
    public Animator? countDown;
    public SceneObject? scoreCamTarget;
    public List<SceneObject> confetti = [];
    public Text? playerPointsLabel, opponentPointsLabel;
    public Animator? playerPointsAnim, opponentPointsAnim;
    public Animator? matchPoint;
    public Color streakColor, streakGoneColor;
    public List<ColorScheme> colorSchemes = [];
    public Material? floor, stadium, court;
    public AudioSource? scorePointAudio, losePointAudio, matchPointAudio;
    public SceneObject? audioLine, vibrateLine;
    public Animator? pausePanel;
    public SceneObject? characterAvailableIcon;
    public bool bonus;
    public Animator? bonuspopup;
    public Text? bonuspopupLabel;
    public Text? diamondsLabel;
    public Animator? diamondLabelAnim;
    public int maxBonusTargets = 10;

    public bool useHapticFeedback = true;
    public int playerPoints, opponentPoints;
    public Ball? ballScript;
    public bool resetting;
    public bool playerServe;
    public int bonusDiamonds;

    private Sequence? pendingFreeze;
    private bool bonusDone;
    private bool matchOver;

    /// <summary>Game time scale while paused: the panel opens for a third of a second first.</summary>
    public const float FreezeDelay = 1f / 3f;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        canvas?.SetActive(true);
    }

    protected override void Start()
    {
        Services.Ads.ShowBanner();
        foreach (var c in confetti) c.SetActive(false);
        SetColorScheme();
        if (player != null) player.showBar = true;
        SetAudio(false);
        if (bonus) diamondsLabel?.SceneObject.SetActive(false);
        else characterAvailableIcon?.SetActive(Services.Prefs.GetInt(DiamondsKey) >= ShopHintDiamonds);
        string level = "tennis_start" + Services.Prefs.GetInt(LevelKey).ToString(CultureInfo.InvariantCulture);
        Services.Analytics.LogEvent(level, level, "started");
    }

    /// <summary>Picks one court colour set at random and paints the floor, stadium and court with it.</summary>
    public void SetColorScheme()
    {
        if (colorSchemes.Count == 0)
        {
            Log.Warning("GameManager: no colour schemes; the court keeps its colours");
            return;
        }
        var s = colorSchemes[Random.Index(colorSchemes.Count)];
        if (floor != null) floor.Color = s.floor;
        if (stadium != null) stadium.Color = s.background;
        if (court != null) court.Color = s.court;
    }

    // ---- settings ----

    public void SetAudio(bool change)
    {
        int v = Toggle(AudioKey, change);
        audioLine?.SetActive(v == 1);
        Services.Audio.MasterVolume = v == 0 ? 1f : 0f;
    }

    public void SetHaptic(bool change)
    {
        int v = Toggle(HapticKey, change);
        vibrateLine?.SetActive(v == 1);
        useHapticFeedback = v == 0;
    }

    private int Toggle(string key, bool change)
    {
        var prefs = Services.Prefs;
        int v = prefs.GetInt(key);
        if (change)
        {
            v = v == 0 ? 1 : 0;
            prefs.SetInt(key, v);
        }
        return v;
    }

    /// <summary>A short buzz for a hit or a point, while the vibration setting is on.</summary>
    public void Buzz()
    {
        if (useHapticFeedback) Services.Vibration.Vibrate();
    }

    // ---- the point ----

    /// <summary>Puts a new ball at the serve spot and hands it to both characters.</summary>
    public void Serve()
    {
        var template = ball ?? throw new MissingObjectException("ball template of the GameManager", Scenes.ActiveSceneName);
        var copy = Instantiate(template, spawnPos, template.Transform.Rotation);
        if (player != null) player.ball = copy.Transform;
        if (opponent != null) opponent.ball = copy.Transform;
        ballScript = copy.GetComponent<Ball>();
        if (ballScript == null) Log.Error($"GameManager: the ball \"{copy.Name}\" has no Ball component");
    }

    /// <summary>A live ball reached a court volume: the last hitter's point, or on the net the other side's.</summary>
    public void CourtTriggered(bool net)
    {
        bool h = ballScript != null && ballScript.playerHit;
        if (net == h) LosePoint();
        else WinPoint();
    }

    public void WinPoint()
    {
        playerPoints++;
        Log.Info($"GameManager: point won, {playerPoints} - {opponentPoints}");
        if (!resetting) StartSequence(CheckAndReset(true));
    }

    public void LosePoint()
    {
        opponentPoints++;
        Log.Info($"GameManager: point lost, {playerPoints} - {opponentPoints}");
        if (!resetting) StartSequence(CheckAndReset(false));
    }

    /// <summary>A burning ball won the point.</summary>
    public void FireBall()
    {
        WinPoint();
        if (cameraMovement != null) cameraMovement.StartSequence(cameraMovement.Shake(0.2f, 1.2f));
    }

    public void Out() => LosePoint();

    /// <summary>The sequence between points (every wait in game time).</summary>
    public IEnumerator CheckAndReset(bool wonPoint)
    {
        // 1: everyone back to the centre; the ball stops counting.
        resetting = true;
        if (bonus)
        {
            StartSequence(BonusDone());
            yield break;
        }
        Buzz();
        if (player != null)
        {
            var p = player.Transform.Position;
            player.target = new Vector3(0, p.Y, p.Z);
            player.rangeCircle?.SetBool("Show", false);
            player.ComboDone(null);
        }
        if (opponent != null)
        {
            var o = opponent.Transform.Position;
            opponent.target = new Vector3(0, o.Y, o.Z);
        }
        if (ballScript != null && !ballScript.IsDestroyed && !ballScript.inactive) ballScript.inactive = true;
        yield return Wait.Seconds(0.75f);

        // 2: the camera looks at the score board for a moment.
        if (cameraMovement != null && scoreCamTarget != null) cameraMovement.SwitchTargetTemp(scoreCamTarget.Transform, 1.5f, 0.5f);
        yield return Wait.Seconds(0.5f);

        // 3: the crowd, the confetti, the score flash.
        if (wonPoint)
        {
            visitors?.Cheer();
            foreach (var piece in confetti)
            {
                piece.SetActive(true);
                yield return Wait.Seconds(0.15f);
            }
            playerPointsAnim?.SetTrigger("Effect");
            scorePointAudio?.Play();
        }
        else
        {
            visitors?.Disbelief();
            opponentPointsAnim?.SetTrigger("Effect");
            losePointAudio?.Play();
        }
        yield return Wait.Seconds(1f / 6f);

        // 4: the scores, maybe a power-up.
        if (playerPointsLabel != null) playerPointsLabel.Value = ScoreText(playerPoints);
        if (opponentPointsLabel != null) opponentPointsLabel.Value = ScoreText(opponentPoints);
        FindObjectOfType<PowerupBallSpawner>()?.RandomSpawn();
        yield return Wait.Seconds(0.25f);

        // 5–7: the end of the match, or the match-point banner.
        if (playerPoints >= pointsToWin || opponentPoints >= pointsToWin)
        {
            StartSequence(Done(playerPoints >= pointsToWin));
            yield return Wait.Seconds(1f);
        }
        else if (playerPoints == pointsToWin - 1 || opponentPoints == pointsToWin - 1)
        {
            yield return Wait.Seconds(0.5f);
            matchPoint?.SetTrigger("Show");
            matchPointAudio?.Play();
            yield return Wait.Seconds(0.5f);
            yield return Wait.Seconds(1f);
        }
        else yield return Wait.Seconds(1f);

        // 8: confetti away, the next serve.
        foreach (var piece in confetti) piece.SetActive(false);
        if (!matchOver)
        {
            if (playerServeOnly)
            {
                if (player != null) player.showBar = true;
            }
            else
            {
                if (playerServe)
                {
                    if (player != null) player.showBar = true;
                }
                else StartSequence(OpponentServe());
                playerServe = !playerServe;
            }
        }
        yield return Wait.Seconds(1f);

        // 9
        resetting = false;
    }

    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Points in decimal (cached for the usual small scores).</summary>
    public static string ScoreText(int points) =>
        points >= 0 && points < Numbers.Length ? Numbers[points] : points.ToString(CultureInfo.InvariantCulture);

    public IEnumerator OpponentServe()
    {
        countDown?.SetTrigger("Countdown");
        yield return Wait.Seconds(3f);
        if (opponent == null)
        {
            Log.Error("GameManager: no opponent to serve");
            yield break;
        }
        opponent.StartSequence(opponent.JustHit());
        opponent.anim?.SetTrigger("Serve");
        yield return Wait.Seconds(0.28f);
        Serve();
        opponent.HitBall(true, opponentSpawnPos);
    }

    /// <summary>The match is over: the transition plays and the win scene opens with a <see cref="MatchInfo"/>.</summary>
    public IEnumerator Done(bool wonMatch)
    {
        // Only one end per match, even if a late point arrives while this runs.
        if (matchOver) yield break;
        matchOver = true;
        transition?.SetTrigger("transition");
        cameraZoom?.SetTrigger("zoom");
        yield return Wait.Seconds(0.25f);
        // One result at a time: an older one (from an earlier match) would be read instead of this one.
        while (MatchInfo.Current(Engine) is { } old) DestroyImmediate(old.SceneObject);
        var o = SceneObject.Scene!.CreateObject("MatchInfo");
        var info = o.Add(new MatchInfo
        {
            won = wonMatch,
            scoreText = playerPoints.ToString(CultureInfo.InvariantCulture) + " - " + opponentPoints.ToString(CultureInfo.InvariantCulture),
            opponentOutfit = opponent?.GetComponent<ModifyOutfit>()?.Worn,
        });
        o.SurviveSceneChanges();
        Log.Info($"GameManager: match over, {(info.won ? "won" : "lost")} {info.scoreText}");
        Scenes.LoadScene(winScene);
    }

    // ---- pause and navigation ----

    public bool Paused => pausePanel != null && pausePanel.GetBool("Show");

    public void Pause()
    {
        if (pausePanel == null)
        {
            Log.Error("GameManager: no pause panel");
            return;
        }
        bool show = !pausePanel.GetBool("Show");
        pausePanel.SetBool("Show", show);
        Freeze(show);
    }

    private void Freeze(bool freeze)
    {
        // A freeze still waiting for the panel to open must not land after the game was unpaused.
        pendingFreeze?.Stop();
        pendingFreeze = null;
        if (freeze) pendingFreeze = StartSequence(FreezeLater());
        else Time.TimeScale = 1f;
    }

    private IEnumerator FreezeLater()
    {
        yield return Wait.Seconds(FreezeDelay);
        Time.TimeScale = 0f;
        pendingFreeze = null;
    }

    public void CharacterSelection()
    {
        // Leaving from the pause panel must not carry a frozen clock into the shop.
        pendingFreeze?.Stop();
        Time.TimeScale = 1f;
        Scenes.LoadScene(ShopScene);
    }

    public void Home()
    {
        pendingFreeze?.Stop();
        Time.TimeScale = 1f;
        Scenes.LoadScene(HubScene);
    }

    // ---- bonus game ----

    /// <summary>The ball reached the bonus target: one diamond; the goal reached ends the bonus game.</summary>
    public void AddBonus()
    {
        // Hits while the game is winding down would be counted on top of the diamonds already paid out.
        if (resetting || bonusDone) return;
        bonusDiamonds++;
        scorePointAudio?.Play();
        if (diamondsLabel != null && !diamondsLabel.SceneObject.ActiveSelf) diamondsLabel.SceneObject.SetActive(true);
        if (bonusDiamonds < BonusGoal)
        {
            StartSequence(UpdateDiamondLabel());
            return;
        }
        resetting = true;
        diamondsLabel?.SceneObject.SetActive(false);
        StartSequence(BonusDone());
    }

    /// <summary>Targets needed in this bonus game: three, then one more after each finished bonus game.</summary>
    public int BonusGoal => Services.Prefs.GetInt(BonusMaxKey) + 3;

    private IEnumerator UpdateDiamondLabel()
    {
        diamondLabelAnim?.SetTrigger("Play");
        yield return Wait.Seconds(1f / 6f);
        if (diamondsLabel != null) diamondsLabel.Value = ScoreText(bonusDiamonds);
    }

    public IEnumerator BonusDone()
    {
        // Pays out once: both the goal and the end of a point can end the bonus game.
        if (bonusDone) yield break;
        bonusDone = true;
        var prefs = Services.Prefs;
        prefs.SetInt(DiamondsKey, prefs.GetInt(DiamondsKey) + bonusDiamonds);
        if (bonuspopupLabel != null) bonuspopupLabel.Value = "+" + bonusDiamonds.ToString(CultureInfo.InvariantCulture);
        if (prefs.GetInt(BonusMaxKey) < maxBonusTargets - 3) prefs.SetInt(BonusMaxKey, prefs.GetInt(BonusMaxKey) + 1);
        bonuspopup?.SetTrigger("Play");
        Log.Info($"GameManager: bonus game over, {bonusDiamonds} diamonds");
        yield return Wait.Seconds(1f);
        transition?.SetTrigger("transition");
        yield return Wait.Seconds(0.25f);
        Scenes.LoadScene(0);
    }
}
