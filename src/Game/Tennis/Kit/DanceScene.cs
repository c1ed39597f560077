using System.Globalization;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The win scene's controller: reads the <see cref="MatchInfo"/> the match left, puts the winner on the top step
/// dancing and the other one clapping (or hanging their head), cheers or groans the crowd, and counts the match:
/// every won match is a level ("tennislevel"), every <see cref="RoundsPerTournament"/> levels a tournament
/// ("Tournament") and its cup. A result is counted once, however often the scene is shown.
/// </summary>
public sealed class DanceScene : Component
{
    public const int RoundsPerTournament = 3;
    public const string MatchKey = "Match";

    public Animator? player, opponent;
    public List<TournamentTitle> titles = [];
    public Text? titleLabel, resultLabel, scoreLabel, roundLabel;
    public Transform? winnerSpot, runnerUpSpot;
    public VisitorSpawner? crowd;
    public ParticleSystem? confetti;
    public AudioSource? winSound, loseSound;
    public SegmentDigit? playerDigit, opponentDigit;
    /// <summary>Balloons to let go while the player celebrates.</summary>
    public List<SceneObject> balloons = [];
    public float balloonEvery = 0.35f;
    public Vector3 balloonFrom = new(0, 0.2f, 1.6f);
    public float balloonSpread = 4f;

    public bool Won { get; private set; }
    public bool Champion { get; private set; }

    private float nextBalloon, nextCheer;

    protected override void Start()
    {
        var info = MatchInfo.Current(Engine);
        if (info == null) Log.Warning("DanceScene: no match result to show");
        var prefs = Services.Prefs;
        // The tournament that was played, before this match counts.
        int tournament = prefs.GetInt(GameManager.TournamentKey);
        Won = info?.won ?? false;
        if (info is { recorded: false })
        {
            info.recorded = true;
            prefs.SetInt(MatchKey, prefs.GetInt(MatchKey) + 1);
            if (Won)
            {
                int level = prefs.GetInt(GameManager.LevelKey) + 1;
                prefs.SetInt(GameManager.LevelKey, level);
                if (level % RoundsPerTournament == 0)
                {
                    prefs.SetInt(GameManager.TournamentKey, tournament + 1);
                    Champion = true;
                }
                Log.Info($"DanceScene: level {level}, tournament {prefs.GetInt(GameManager.TournamentKey)}");
            }
        }
        else if (info != null && Won)
        {
            int level = prefs.GetInt(GameManager.LevelKey);
            // Shown again: the cup was won with this match when the level just completed a tournament.
            Champion = level > 0 && level % RoundsPerTournament == 0;
            if (Champion) tournament--;
        }

        if (titles.Count > 0 && titleLabel != null)
        {
            var title = titles[((tournament % titles.Count) + titles.Count) % titles.Count];
            titleLabel.Value = title.name;
            titleLabel.Color = title.textColor;
        }
        if (resultLabel != null) resultLabel.Value = info == null ? "Tennis" : !Won ? "So close!" : Champion ? "Champion!" : "You won!";
        if (scoreLabel != null) scoreLabel.Value = info?.scoreText ?? "";
        if (roundLabel != null)
        {
            int round = prefs.GetInt(GameManager.LevelKey) % RoundsPerTournament;
            roundLabel.Value = info == null ? "" : !Won ? "Try again for the cup" : Champion ? "The cup is yours!"
                : $"Round {round.ToString(CultureInfo.InvariantCulture)} of {RoundsPerTournament.ToString(CultureInfo.InvariantCulture)} won";
        }
        ShowScore(info?.scoreText);

        var winner = Won ? player : opponent;
        var other = Won ? opponent : player;
        Place(winner, winnerSpot);
        Place(other, runnerUpSpot);
        winner?.SetTrigger("Win");
        other?.SetTrigger(Won ? "Clap" : "Lose");
        if (Won)
        {
            crowd?.Cheer();
            confetti?.Play();
            winSound?.Play();
        }
        else
        {
            crowd?.Disbelief();
            confetti?.Stop();
            loseSound?.Play();
        }
        nextCheer = Time.Now + 2.6f;
    }

    private static void Place(Animator? who, Transform? spot)
    {
        if (who == null || spot == null) return;
        who.Transform.Position = spot.Position;
        who.Transform.Rotation = spot.Rotation;
    }

    private void ShowScore(string? score)
    {
        if (score == null) return;
        var parts = score.Split(" - ");
        if (parts.Length != 2) return;
        if (int.TryParse(parts[0], CultureInfo.InvariantCulture, out int p)) playerDigit?.Show(p);
        if (int.TryParse(parts[1], CultureInfo.InvariantCulture, out int o)) opponentDigit?.Show(o);
    }

    protected override void Update()
    {
        if (!Won) return;
        if (Time.Now >= nextCheer)
        {
            crowd?.Cheer();
            nextCheer = Time.Now + 2.6f;
        }
        if (balloons.Count == 0 || Time.Now < nextBalloon) return;
        nextBalloon = Time.Now + balloonEvery;
        var template = balloons[Random.Index(balloons.Count)];
        var at = balloonFrom + new Vector3(Random.Range(-balloonSpread, balloonSpread), 0, Random.Range(0f, 1.2f));
        Instantiate(template, at, template.Transform.Rotation);
    }
}
