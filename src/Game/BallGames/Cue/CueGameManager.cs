using System.Globalization;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BallGames.Cue;

/// <summary>
/// What the three cue-game managers share: the class-wide <see cref="instance"/> (one per game, so golf, snooker and
/// carrom never see each other's), the score and its text, sounds through the manager's own audio source, the point
/// under the pointer, and the reload of the scene by its build index.
/// </summary>
public abstract class CueGameManager<TSelf> : Component where TSelf : CueGameManager<TSelf>
{
    /// <summary>The scene's manager, reached by balls, pockets and the hole.</summary>
    public static TSelf? instance;

    public int score;
    public Text? scoreText;
    public AudioClip? ballHitSFX;
    public AudioClip? goalSFX;

    /// <summary>Height of the playing surface: the pointer's ray meets it when it hits no collider.</summary>
    public float tablePlaneY;

    private AudioSource? source;
    private Vector3 lastPoint;
    private bool reloadScheduled;

    /// <summary>The manager of the running scene, or an error line and the end of the caller's callback.</summary>
    public static TSelf Instance => instance is { IsDestroyed: false } m
        ? m
        : throw new MissingObjectException(typeof(TSelf).Name + ".instance", (string?)null);

    protected override void Awake()
    {
        instance = (TSelf)this;
        source = GetComponent<AudioSource>();
        ShowScore();
    }

    public void ScoreUp()
    {
        score += 1;
        ShowScore();
    }

    private void ShowScore()
    {
        if (scoreText != null) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    public void PlaySound(AudioClip? clip) => PlaySound(clip, 1f);

    /// <summary>Plays the clip once on the manager's audio source, at <paramref name="volume"/>.</summary>
    public void PlaySound(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// The point under the pointer: where the main camera's ray through it first meets a collider; with no collider
    /// there, where it meets the table's plane; looking away from the table, the last point found.
    /// </summary>
    public Vector3 GetMousePosition()
    {
        var camera = Camera.MainOf(Engine);
        if (camera == null) return lastPoint;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (Engine.GetSystem<Physics3DSystem>()?.Raycast(ray) is { } hit) return lastPoint = hit.Point;
        if (MathF.Abs(ray.Direction.Y) > 1e-6f)
        {
            float t = (tablePlaneY - ray.Origin.Y) / ray.Direction.Y;
            if (t > 0) return lastPoint = ray.Origin + ray.Direction * t;
        }
        return lastPoint;
    }

    /// <summary>Loads the active scene again by its build index.</summary>
    public void ReloadScene()
    {
        if (Scenes.ActiveSceneIndex >= 0) Scenes.LoadScene(Scenes.ActiveSceneIndex);
        else Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Reloads after <paramref name="seconds"/>, once however often it is asked for.</summary>
    protected void ScheduleReload(float seconds)
    {
        if (reloadScheduled) return;
        reloadScheduled = true;
        Log.Info(FormattableString.Invariant($"{GetType().Name}: rack cleared, reloading in {seconds} s"));
        Invoke(ReloadScene, seconds);
    }

    /// <summary>True once the reload is on its way.</summary>
    public bool ReloadScheduled => reloadScheduled;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>Golf: logs its start; no end of its own (the restart button reloads it).</summary>
public sealed class GolfGameManager : CueGameManager<GolfGameManager>
{
    protected override void Awake()
    {
        base.Awake();
        Services.Analytics.LogEvent("glof_start", "golf_start", "strated");
    }
}

/// <summary>Snooker: 2 s after the last red ball is gone the table is racked again.</summary>
public sealed class SnokerGameManager : CueGameManager<SnokerGameManager>
{
    public const float ReloadDelay = 2f;
    public SceneObject? redBallsContainer;

    protected override void Update()
    {
        if (redBallsContainer != null && redBallsContainer.Transform.ChildCount == 0) ScheduleReload(ReloadDelay);
    }
}

/// <summary>Carrom: 1 s after the last coin is pocketed the board is set again.</summary>
public sealed class CaramGameManager : CueGameManager<CaramGameManager>
{
    public const float ReloadDelay = 1f;
    public SceneObject? GotiContainer;

    protected override void Update()
    {
        if (GotiContainer != null && GotiContainer.Transform.ChildCount == 0) ScheduleReload(ReloadDelay);
    }
}
