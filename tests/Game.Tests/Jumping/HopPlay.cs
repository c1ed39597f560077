using System.Numerics;
using Squishbox.Game.Jumping;
using Squishbox.Game.Jumping.Scenes;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Jumping;

/// <summary>
/// Plays one level of the game page headlessly with taps at chosen frames: a tap presses on its frame and lets go on
/// the next, where the hop happens. The route search (tools/HopRoutes) and the routes test share this file, so a
/// route found by the one is played the same way by the other.
/// </summary>
public sealed class HopPlay : IDisposable
{
    public enum Outcome { Playing, Won, Lost }

    /// <summary>Where the taps land on the screen: the middle, clear of every button.</summary>
    public static readonly Vector2 TapPoint = new(540, 1100);

    public HeadlessHost Host { get; }
    public int Frame { get; private set; }
    public int Level { get; }

    public HopPlay(int level, int character = 1)
    {
        Level = level;
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Host.Prefs.SetString("Name", General.NameOf<PageEnum.CheckPoint>(level));
        Host.Prefs.SetInt("PeopleProps", character);
        if (!Host.Boot(GamePageScene.Name)) throw new InvalidOperationException("the game page did not boot");
        // The page picks the level and the character in its first frame.
        RunTo(1, []);
    }

    public SceneObject Character => GameStart.game ?? throw new InvalidOperationException("no character");
    public Jump Jump => Character.GetComponent<Jump>()!;
    public Vector3 Position => Character.Transform.Position;
    public Vector3 Velocity => Character.GetComponent<Rigidbody>()!.Velocity;

    public Outcome Result =>
        Shown("Lost text") ? Outcome.Lost : Shown("Won text") || Shown("Last text") ? Outcome.Won : Outcome.Playing;

    private bool Shown(string name) => Host.Engine.Find(name) != null;

    /// <summary>Runs up to <paramref name="until"/> (a frame number), tapping on every frame of <paramref name="taps"/>.</summary>
    public void RunTo(int until, IReadOnlyCollection<int> taps)
    {
        for (; Frame < until; Frame++)
        {
            if (taps.Contains(Frame)) Host.PointerDown(TapPoint.X, TapPoint.Y);
            else if (taps.Contains(Frame - 1)) Host.PointerUp();
            Host.RunFrame();
        }
    }

    /// <summary>Plays the taps and waits up to <paramref name="after"/> frames past the last for the level to end.</summary>
    public Outcome Play(IReadOnlyCollection<int> taps, int after = 240)
    {
        int last = taps.Count == 0 ? 0 : taps.Max() + 2;
        RunTo(last, taps);
        for (int i = 0; i < after && Result == Outcome.Playing; i++) RunTo(Frame + 1, taps);
        return Result;
    }

    /// <summary>
    /// Runs on (tapping on <paramref name="taps"/>) until the character lies still on something or the level is over;
    /// the frame it happened, or -1 when it does not within <paramref name="max"/> frames.
    /// </summary>
    public int Settle(IReadOnlyCollection<int> taps, int max = 400)
    {
        int still = 0;
        for (int i = 0; i < max; i++)
        {
            if (Result != Outcome.Playing) return Frame;
            still = Jump.Enabled && Velocity.LengthSquared() < 1e-4f ? still + 1 : 0;
            if (still >= 3) return Frame;
            RunTo(Frame + 1, taps);
        }
        return -1;
    }

    /// <summary>Plays the taps, then settles.</summary>
    public int PlayAndSettle(IReadOnlyCollection<int> taps)
    {
        RunTo(taps.Count == 0 ? Frame : taps.Max() + 2, taps);
        return Settle(taps);
    }

    public void Dispose() => Host.Dispose();
}
