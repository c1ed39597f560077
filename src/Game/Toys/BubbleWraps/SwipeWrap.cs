using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.BubbleWraps;

/// <summary>The swipe wrap's pop count of this visit.</summary>
public sealed class PopitGameCounter : Component
{
    /// <summary>After this many pops the next one starts the scene again.</summary>
    public const int PopsBeforeReload = 80;

    public int Counter;

    public static PopitGameCounter? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// A swipe bubble: it pops as soon as a pointer comes over it, pressed or not, so a finger dragged across the
/// sheet pops a trail. Popped, it stays flat until the sheet is refilled.
/// </summary>
public sealed class BubbleWrap : Component
{
    public SpriteRenderer? renderer;
    public Collider2D? collider;
    public Sprite? explodedBubble;
    public Sprite? bubble;
    public int counter;

    public bool Popped => collider is { Enabled: false };

    protected override void Start() => bubble = renderer?.Sprite;

    protected override void OnMouseEnter(PointerEventData e) => Pop();

    public void Pop()
    {
        if (collider == null || !collider.Enabled) return;
        if (renderer != null) renderer.Sprite = explodedBubble;
        collider.Enabled = false;
        GetComponentInParent<BubbleWrapParent>()?.PlayPopSound();
        ToySupport.Shake(Transform);
        var pops = PopitGameCounter.instance;
        if (pops == null)
        {
            Log.Error("BubbleWrap: no PopitGameCounter in the scene");
            return;
        }
        if (pops.Counter > PopitGameCounter.PopsBeforeReload) ToySupport.ReloadNow(Scenes);
        pops.Counter++;
    }

    /// <summary>Whole again and ready to pop.</summary>
    public void Reset()
    {
        if (renderer != null) renderer.Sprite = bubble;
        if (collider != null) collider.Enabled = true;
    }
}

/// <summary>
/// The swipe sheet: its bubbles are its children. It picks their pop sounds, refills them, and makes a fast
/// swipe pop every bubble it crossed, not only those the pointer happened to be over when a frame was sampled.
/// </summary>
public sealed class BubbleWrapParent : Component
{
    public AudioSource[] popSounds = [];

    /// <summary>Screen pixels between the points a fast swipe is looked at (about a third of a bubble).</summary>
    public float sweepStep = 30f;

    /// <summary>A longer move in one frame is the pointer put somewhere else, not a swipe across what lies between.</summary>
    public float longestSwipe = 500f;

    private readonly Dictionary<int, Vector2> lastSeen = new();
    private readonly List<int> gone = new();
    private bool silentReported;

    public void PlayPopSound()
    {
        if (popSounds.Length == 0)
        {
            if (!silentReported) Log.Error("BubbleWrapParent: no pop sounds");
            silentReported = true;
            return;
        }
        popSounds[Random.Range(0, popSounds.Length)].Play();
    }

    /// <summary>Refills the sheet: every direct child's bubble is whole again, in child order.</summary>
    public void Reset()
    {
        foreach (var child in SceneObject.Children) child.GetComponent<BubbleWrap>()?.Reset();
    }

    protected override void Update()
    {
        // The mouse hovers all the time; touches (and the right button) only while down.
        Sweep(0, Input.PointerPosition, Input.PointerInside);
        foreach (var id in lastSeen.Keys)
            if (id != 0 && !Touching(id)) gone.Add(id);
        foreach (var id in gone) lastSeen.Remove(id);
        gone.Clear();
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId != 0) Sweep(touches[i].FingerId, touches[i].Position, touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
    }

    private bool Touching(int id)
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == id) return true;
        return false;
    }

    private void Sweep(int id, Vector2 now, bool present)
    {
        if (!present)
        {
            lastSeen.Remove(id);
            return;
        }
        if (lastSeen.TryGetValue(id, out var from))
        {
            float length = Vector2.Distance(from, now);
            int steps = length > longestSwipe ? 0 : (int)(length / sweepStep);
            // The end points were seen by the pointer itself; only what lies between is looked at here.
            for (int k = 1; k < steps; k++)
            {
                var hit = Engine.Pointer.Pick(Engine, Vector2.Lerp(from, now, k / (float)steps));
                if (hit?.GetComponent<BubbleWrap>() is { } b && hit.Parent == SceneObject) b.Pop();
            }
        }
        lastSeen[id] = now;
    }
}
