using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests;

/// <summary>A scene of the game (or a fixture) run headless and played with the pointer on world points, as the player would.</summary>
internal class SceneHost : IDisposable
{
    public HeadlessHost Host { get; }

    /// <param name="pointer">Where the mouse rests before the scene opens (it hovers from the first frame).</param>
    public SceneHost(string scene, Vector2? pointer = null)
    {
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        if (pointer is { } p) Host.PointerMove(p.X, p.Y);
        Assert.True(Host.Boot(scene));
        Host.RunFrame();
    }

    public SceneHost(Action<Scene> fixture)
    {
        Host = HeadlessHost.ForScene(fixture);
        Host.RunFrame();
    }

    public Engine Engine => Host.Engine;
    public Camera Camera => RenderWorld.Of(Engine).MainCamera!;
    public IEnumerable<string> Errors => Host.Errors;

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"");

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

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

    public void Release()
    {
        Host.PointerUp();
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
