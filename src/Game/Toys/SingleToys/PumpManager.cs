using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// The balloon pump's handle: a press pushes it down, the balloon grows a little, and the handle springs back up;
/// it takes no press until the stroke is over. Every fifth pump is logged as a burst (the balloon does not burst
/// of itself; <see cref="Balloon"/> decides when it is too big).
/// </summary>
public sealed class PumpManager : Component
{
    public const float Down = 0f, Up = 2.5f, Growth = 0.1f;

    public int counter;
    public SceneObject? balloon;

    /// <summary>Each stroke as it pushes air in (the balloon's sounds and its pop listen here).</summary>
    public event Action? Pumped;

    protected override void OnMouseDown()
    {
        counter++;
        if (counter % 5 == 0) Log.Info("burst");
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        StartSequence(Stroke());
    }

    private IEnumerator Stroke()
    {
        Transform.DOLocalMoveY(Down, 1.2f).SetEase(Ease.InBack);
        yield return Wait.Seconds(1.2f);
        if (balloon == null) Log.Error("PumpManager: no balloon to pump");
        else
        {
            var s = balloon.Transform.LocalScale;
            balloon.Transform.DOScale(new Vector3(s.X + Growth, s.Y + Growth, 0), 0.2f);
            Pumped?.Invoke();
        }
        Transform.DOLocalMoveY(Up, 0.8f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(1f);
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = true;
    }
}

/// <summary>
/// The pumped balloon: a squeak with each pump, and when it has grown past <see cref="popScale"/> it bursts with a
/// bang and confetti, and a new, small balloon of another colour is tied on.
/// </summary>
public sealed class Balloon : Component
{
    public PumpManager? pump;
    public float startScale = 0.5f;
    public float popScale = 1.8f;
    public Color[] colours = [];
    public AudioSource? stretch, bang, tie;
    public ParticleSystem? confetti;
    public SpriteRenderer? look;

    public int Popped { get; private set; }
    private int colour;

    protected override void Start()
    {
        if (pump != null) pump.Pumped += OnPumped;
        Transform.LocalScale = new Vector3(startScale, startScale, 0);
    }

    protected override void OnDestroy()
    {
        if (pump != null) pump.Pumped -= OnPumped;
    }

    private void OnPumped()
    {
        // The scale the pump is growing it to.
        float next = Transform.LocalScale.X + PumpManager.Growth;
        // A hair over: ten pumps of 0.1 add up to a shade more than 1 in floats.
        if (next <= popScale + 1e-3f)
        {
            stretch?.Play();
            return;
        }
        Invoke(Burst, 0.2f);
    }

    private void Burst()
    {
        Popped++;
        bang?.Play();
        if (confetti != null)
        {
            confetti.Transform.Position = Transform.Position + new Vector3(0, 0.2f, -0.1f);
            confetti.Play();
        }
        Transform.DOKill();
        Transform.LocalScale = new Vector3(0.05f, 0.05f, 0);
        if (colours.Length > 0 && look != null)
        {
            colour = (colour + 1) % colours.Length;
            look.Color = colours[colour];
        }
        // A fresh balloon pops onto the nozzle a moment later.
        Transform.DOScale(new Vector3(startScale, startScale, 0), 0.45f).SetEase(Ease.OutBack).SetDelay(0.35f);
        Invoke(() => tie?.Play(), 0.35f);
    }
}
