using System.Numerics;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.PhysicsGames;

/// <summary>The physics games keep state in class-wide fields, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsGamesCollection
{
    public const string Name = "physics games";
}

/// <summary>Opens a game scene from the catalogue and plays it with the pointer, as the player would.</summary>
internal sealed class CueGameHost : IDisposable
{
    public HeadlessHost Host { get; }

    public CueGameHost(string scene)
    {
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(Host.Boot(scene));
        Host.RunFrame();
    }

    public Engine Engine => Host.Engine;
    public Camera Camera => RenderWorld.Of(Engine).MainCamera!;

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"");

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the table at <paramref name="from"/>, pulls to <paramref name="to"/> (world points) and lets go.</summary>
    public void Pull(Vector3 from, Vector3 to, int frames = 8) => Host.Drag(ScreenOf(from), ScreenOf(to), frames);

    public void Press(Vector3 at)
    {
        var p = ScreenOf(at);
        Host.PointerDown(p.X, p.Y);
        Host.RunFrame();
    }

    public void MoveTo(Vector3 at)
    {
        var p = ScreenOf(at);
        Host.PointerMove(p.X, p.Y);
        Host.RunFrame();
    }

    /// <summary>
    /// Holds the pointer over <paramref name="at"/> while the view widens with the pull, moving it again until the
    /// point under it is <paramref name="at"/> (the same screen point meets the table further out in a wider view).
    /// </summary>
    public void HoldOver(Vector3 at)
    {
        for (int i = 0; i < 12; i++) MoveTo(at);
    }

    public void Release()
    {
        Host.PointerUp();
        Host.RunFrame();
    }

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose() => Host.Dispose();
}
