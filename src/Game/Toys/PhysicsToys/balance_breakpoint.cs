using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>
/// The balance frames. On the object named "Manager" it shows one of the four frames at random; on a break point it
/// waits for the object named "Ball" to fall in, hides it and reloads the scene 1.5 s later in real time (so a
/// paused game still restarts).
/// </summary>
public sealed class balance_breakpoint : Component
{
    public const string ManagerName = "Manager";
    public const string BallName = "Ball";
    public const float RestartSeconds = 1.5f;

    public List<SceneObject> Frameslist = new();

    // One restart per scene, however many break points the ball touches on its way down.
    private static bool restarting;

    protected override void Awake()
    {
        if (Name != ManagerName) return;
        restarting = false;
        if (Frameslist.Count == 0)
        {
            Log.Error("balance_breakpoint: \"Manager\" has no frames to show");
            return;
        }
        if (Frameslist.Count < 4)
            Log.Warning($"balance_breakpoint: {Frameslist.Count} frames instead of four; choosing among those");
        int k = Random.Range(0, Math.Min(4, Frameslist.Count));
        Frameslist[k].SetActive(true);
        Log.Info($"balance_breakpoint: frame {k} \"{Frameslist[k].Name}\"");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Debug("1");
        if (other.Name != BallName) return;
        Log.Debug("2");
        other.SceneObject.SetActive(false);
        if (restarting) return;
        restarting = true;
        StartSequence(Restart());
    }

    private IEnumerator Restart()
    {
        yield return Wait.Realtime(RestartSeconds);
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }
}
