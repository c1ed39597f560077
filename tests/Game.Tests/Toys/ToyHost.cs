using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Toys;

/// <summary>The fidget toys keep state in class-wide fields, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToysCollection
{
    public const string Name = "fidget toys";
}

/// <summary>A toy scene from the catalogue (or a fixture), played with the pointer and fingers as the player would.</summary>
internal sealed class ToyHost : IDisposable
{
    public HeadlessHost Host { get; }

    /// <summary>Opens <paramref name="scene"/> with the mouse parked in the bottom-left corner (it hovers, and a hover pops bubbles).</summary>
    public ToyHost(string scene)
    {
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Host.PointerMove(1, 1);
        Assert.True(Host.Boot(scene));
        Host.RunFrame();
    }

    public ToyHost(Action<Scene> fixture)
    {
        Host = HeadlessHost.ForScene(fixture);
        Host.RunFrame();
    }

    public Engine Engine => Host.Engine;
    public Camera Camera => RenderWorld.Of(Engine).MainCamera!;
    public IEnumerable<string> Errors => Host.Errors;

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"");

    public T Get<T>(string name) where T : class => Find(name).Require<T>();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(string name) => ScreenOf(Find(name).Transform.Position);

    /// <summary>The centre of an interface element on the screen.</summary>
    public Vector2 ScreenOfUi(string name) => Squishbox.Platform.UI.RectTransform.Of(Find(name)).ScreenRect.Center;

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

    /// <summary>The pointer moved in <paramref name="steps"/> frames from one world point to another, pressed or not.</summary>
    public void Sweep(Vector3 from, Vector3 to, int steps, bool pressed)
    {
        var a = ScreenOf(from);
        if (pressed) Host.PointerDown(a.X, a.Y); else Host.PointerMove(a.X, a.Y);
        Host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, ScreenOf(to), i / (float)steps);
            Host.PointerMove(p.X, p.Y);
            Host.RunFrame();
        }
        if (pressed) Host.PointerUp();
        Host.RunFrame();
    }

    public int Played(string clip) => Host.SoundsPlayed.Count(s => s == clip);

    public void Dispose() => Host.Dispose();
}
