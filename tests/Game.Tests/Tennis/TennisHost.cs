using System.Numerics;
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Tennis;

/// <summary>The real tennis scene from the game's catalogue, with the player's gestures as a test needs them.</summary>
internal sealed class TennisHost : IDisposable
{
    public HeadlessHost Host { get; }

    public TennisHost(string scene = TennisMatchScene.Name, Action<PreferencesStore>? prefs = null)
    {
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        prefs?.Invoke(Host.Prefs);
        Assert.True(Host.Boot(scene));
        Host.RunFrame();
    }

    public Engine Engine => Host.Engine;
    public GameManager Manager => Engine.FindObjectOfType<GameManager>()!;
    public Player Player => Engine.FindObjectOfType<Player>()!;
    public Opponent Opponent => Engine.FindObjectOfType<Opponent>()!;
    public Ball? Ball => Player.ball?.SceneObject is { IsDestroyed: false } o ? o.GetComponent<Ball>() : null;
    public bool Reachable => Player.rangeCircle!.GetBool("Show");

    /// <summary>Press anywhere, then drag by <paramref name="by"/> over a few frames and let go.</summary>
    public void Swipe(Vector2 by, int frames = 4)
    {
        var from = new Vector2(540, 500);
        Host.PointerDown(from.X, from.Y);
        Host.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(from.X + by.X * i / frames, from.Y + by.Y * i / frames);
            Host.RunFrame();
        }
        Host.PointerUp();
        Host.RunFrame();
    }

    /// <summary>Serves with the bar held at <paramref name="fill"/>.</summary>
    public void Serve(float fill, float sideways = 0)
    {
        Assert.True(Host.RunUntil(() => Player.showBar && Reachable, 600), "the player never got to serve");
        Player.powerbarSpeed = 0;
        Player.indicatorFill!.FillAmount = fill;
        Swipe(new Vector2(sideways, 160));
    }

    public void RunSeconds(double s) => Host.RunSeconds(s);

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose() => Host.Dispose();
}
