using System.Globalization;
using System.Numerics;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SlimeToy;

/// <summary>
/// The slime presser: every finger on a soft slime dents it where its ray meets the body, with a looping squish
/// while anything presses and a release sound when the last finger lifts. A press that starts on a controllable
/// slime drags it. While a menu of the slime kit is open nothing dents and the squish stops; dragging still works.
/// </summary>
public sealed class Raycaster : Component
{
    /// <summary>The six dent parameters handed to the soft body for every pressed point (scene data).</summary>
    public float pressure = 8f, targetElevation, followFactor, maxFollow, aoe = 2.5f, sum = 0.1f;

    public Camera? mainCamera;

    /// <summary>[0] the looping squish while pressed; [1] the release sound (may have no clip).</summary>
    public AudioSource[] loopReleaseSounds = [];

    /// <summary>Squish volume.</summary>
    public Slider? slimeSoundSlider;

    public bool playingSound;
    public SceneObject? target;
    public Vector3 screenPosition;
    public bool isMouseDrag;
    public Vector3 offset;
    public int soundToPlay;

    private Physics3DSystem? physics;
    private bool soundsReported;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        mainCamera = Camera.MainOf(Engine);
        physics = Engine.GetSystem<Physics3DSystem>();
        slimeSoundSlider?.OnValueChanged.Add(_ => ChangeSlimeVolume());
        if (loopReleaseSounds.Length < 2)
            Log.Error($"Raycaster on \"{Name}\" needs a squish loop and a release sound, has {loopReleaseSounds.Length}");
    }

    /// <summary>Sets every squish and release source to the slider's volume.</summary>
    public void ChangeSlimeVolume()
    {
        if (slimeSoundSlider == null) return;
        foreach (var s in loopReleaseSounds) s.Volume = slimeSoundSlider.Value;
    }

    protected override void Update()
    {
        DragDrop();
        if (GameController.gameState != GameState.GAME)
        {
            Loop?.Stop();
            playingSound = false;
            return;
        }
        int touches = Input.TouchCount;
        if (touches > 1)
        {
            for (int i = 0; i < touches; i++) PressAt(Input.GetTouch(i).Position);
            return;
        }
        if (touches == 1 || Input.GetMouseButton(0))
        {
            PressAt(Input.PointerPosition);
            return;
        }
        if (!playingSound) return;
        Loop?.Stop();
        if (Release is { Clip: not null } release) release.Play();
        playingSound = false;
    }

    private void DragDrop()
    {
        if (mainCamera == null) return;
        var pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            target = Hit(pointer)?.SceneObject;
            if (target?.GetComponent<Jellyfier>() is not { controllable: true }) return;
            isMouseDrag = true;
            var at = target.Transform.Position;
            Log.Info("target position :" + VectorText(at));
            screenPosition = mainCamera.WorldToScreenPoint(at);
            offset = at - mainCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPosition.Z));
        }
        else if (Input.GetMouseButtonUp(0)) isMouseDrag = false;
        else if (isMouseDrag && target is { IsDestroyed: false })
            target.Transform.Position = mainCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPosition.Z)) + offset;
    }

    private void PressAt(Vector2 screen)
    {
        if (Hit(screen) is not { } hit || hit.SceneObject.GetComponent<Jellyfier>() is not { } body) return;
        body.ApplyPressureToPoint(hit.Point, pressure, targetElevation, followFactor, maxFollow, aoe, sum);
        if (playingSound) return;
        Loop?.Play();
        playingSound = true;
    }

    private RaycastHit? Hit(Vector2 screen) =>
        mainCamera == null || physics == null ? null : physics.Raycast(mainCamera.ScreenPointToRay(screen));

    private AudioSource? Loop => Sound(0);
    private AudioSource? Release => Sound(1);

    private AudioSource? Sound(int index)
    {
        if (index < loopReleaseSounds.Length) return loopReleaseSounds[index];
        if (!soundsReported) Log.Error($"Raycaster on \"{Name}\" has no sound {index}");
        soundsReported = true;
        return null;
    }

    /// <summary>A position as the engine writes vectors: "(1.00, -2.50, 0.00)".</summary>
    public static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
