using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.BallGames;

/// <summary>The ball games keep their state in class-wide fields, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BallGamesCollection
{
    public const string Name = "ball games";
}

/// <summary>Opens a ball-game scene from the game's catalogue and reads it the way the player sees it.</summary>
internal sealed class BallGameHost : IDisposable
{
    public HeadlessHost Host { get; }

    public BallGameHost(string scene)
    {
        Host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(Host.Boot(scene));
        Host.RunFrame();
    }

    public Engine Engine => Host.Engine;
    public Camera Camera => RenderWorld.Of(Engine).MainCamera!;

    public T Controller<T>() where T : Component => Camera.SceneObject.GetComponent<T>()!;

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"");

    public bool IsActive(string name) => Engine.Find(name) != null;

    public string Text(string name) => Find(name).GetComponent<Text>()!.Value;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public List<SceneObject> Clones(string template) =>
        Engine.ActiveScene!.AllObjects().Where(o => o.Name == template + "(Clone)").ToList();

    /// <summary>Press at <paramref name="from"/>, move in even steps over <paramref name="frames"/> frames, release there.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 8) => Host.Drag(from, to, frames);

    public void RunSeconds(double s) => Host.RunSeconds(s);

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose() => Host.Dispose();
}
