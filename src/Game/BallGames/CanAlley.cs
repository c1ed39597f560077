using System.Globalization;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>
/// The tap shooter's round: knock every can down, in as few shots as you can. A can is down once it has fallen
/// below the top of the table it stood on, or lies on its side. The counter shows cans down and shots; when the
/// last can is down the end panel gives the shots, the best round (fewest shots, kept under <see cref="BestKey"/>)
/// and "New best!" when it was beaten; its button restacks the cans for a new round.
/// </summary>
public sealed class CanAlley : Component
{
    /// <summary>Fewest shots that ever knocked every can down (0 before the first full round).</summary>
    public const string BestKey = "Best(shooter)";

    /// <summary>A can whose up axis leans further than this from vertical (its cosine) lies on its side.</summary>
    private const float LyingCos = 0.5f;

    /// <summary>Seconds between the last can falling and the end panel, so the clatter is seen.</summary>
    public float SettleSeconds = 1.2f;

    public Shoot? Shooter;
    public SceneObject? Counter;
    public SceneObject? EndPanel;
    public SceneObject? EndShots;
    public SceneObject? EndBest;

    private readonly List<(Transform Can, float TableTop)> cans = new();
    private int shownDown = -1, shownShots = -1;
    private float allDownFor = -1;

    /// <summary>Cans down now.</summary>
    public int Down { get; private set; }

    public int Total => cans.Count;

    /// <summary>Set once the last can is down and the panel is up.</summary>
    public bool Over { get; private set; }

    /// <summary>Each can, with the top of the table under it, in the order the scene placed them.</summary>
    public void AddCan(SceneObject can, float tableTop) => cans.Add((can.Transform, tableTop));

    protected override void Start() => EndPanel?.SetActive(false);

    protected override void Update()
    {
        if (Over) return;
        int down = 0;
        foreach (var (can, top) in cans)
            if (IsDown(can, top)) down++;
        Down = down;
        int shots = Shooter?.Fired ?? 0;
        if (down != shownDown || shots != shownShots)
        {
            shownDown = down;
            shownShots = shots;
            UiText.Set(Counter, string.Create(CultureInfo.InvariantCulture, $"Cans down: {down} / {cans.Count}   Shots: {shots}"));
        }
        if (cans.Count == 0 || down < cans.Count)
        {
            allDownFor = -1;
            return;
        }
        if (allDownFor < 0) allDownFor = 0;
        allDownFor += Time.DeltaTime;
        if (allDownFor >= SettleSeconds) Finish(shots);
    }

    private static bool IsDown(Transform can, float tableTop) =>
        can.Position.Y < tableTop || Vector3.Dot(can.Up, Vector3.UnitY) < LyingCos;

    private void Finish(int shots)
    {
        Over = true;
        if (Shooter != null) Shooter.Enabled = false;
        var prefs = Services.Prefs;
        int best = prefs.GetInt(BestKey);
        bool newBest = best == 0 || shots < best;
        if (newBest) prefs.SetInt(BestKey, shots);
        Log.Info($"CanAlley: every can down in {shots} shots{(newBest ? ", a new best" : "")}");
        UiText.Set(EndShots, string.Create(CultureInfo.InvariantCulture, $"All {cans.Count} cans down in {shots} shots"));
        UiText.Set(EndBest, newBest ? "New best!" : string.Create(CultureInfo.InvariantCulture, $"Best: {best} shots"));
        EndPanel?.SetActive(true);
        EndPanel?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The end panel's button: a new round, the cans stacked again.</summary>
    public void NewRound() => Scenes.LoadScene(Scenes.ActiveSceneName);
}
