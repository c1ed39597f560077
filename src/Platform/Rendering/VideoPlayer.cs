namespace Squishbox.Platform.Rendering;

/// <summary>
/// Stands in for a video clip: while enabled and playing it steps through <see cref="Frames"/> at
/// <see cref="FrameRate"/> and shows the current one as the main texture of the object's renderer (or of
/// <see cref="TargetMaterial"/>). Without frames it animates a soft moving colour band into its own texture, so
/// a screen showing "a video" is never still.
/// </summary>
public sealed class VideoPlayer : Component
{
    private Texture2D? generated;
    private float time;

    public Texture2D[] Frames { get; set; } = Array.Empty<Texture2D>();
    public float FrameRate { get; set; } = 12f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public Material? TargetMaterial { get; set; }
    public Color Tint { get; set; } = new(0.55f, 0.75f, 1f, 1f);

    public int FrameIndex { get; private set; }
    public double PlaybackTime => time;

    public Texture2D? CurrentTexture => Frames.Length > 0 ? Frames[Math.Min(FrameIndex, Frames.Length - 1)] : generated;

    public void Play() => IsPlaying = true;
    public void Pause() => IsPlaying = false;
    public void Stop()
    {
        IsPlaying = false;
        time = 0;
        FrameIndex = 0;
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Add(RenderWorld.Of(Engine).videos, this);
        if (PlayOnAwake) IsPlaying = true;
    }

    protected internal override void OnDisable() => RenderWorld.TryOf(this)?.videos.Remove(this);

    internal void Advance(float dt)
    {
        if (!IsPlaying) return;
        time += dt;
        if (Frames.Length > 0)
        {
            int f = (int)(time * FrameRate);
            if (f >= Frames.Length)
            {
                if (Looping) f %= Frames.Length;
                else { f = Frames.Length - 1; IsPlaying = false; }
            }
            FrameIndex = f;
        }
        else
        {
            int f = (int)(time * FrameRate);
            if (f == FrameIndex && generated != null) return;
            FrameIndex = f;
            Generate(f);
        }
        var mat = TargetMaterial ?? SceneObject.GetComponent<Renderer>()?.DrawMaterial;
        if (mat != null) mat.MainTexture = CurrentTexture;
    }

    private void Generate(int frame)
    {
        const int W = 64, H = 36;
        generated ??= new Texture2D(Name + " video", W, H);
        var p = generated.Pixels;
        float phase = frame * 0.35f;
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float band = 0.5f + 0.5f * MathF.Sin(x * 0.18f + y * 0.07f - phase);
            float glow = 0.55f + 0.45f * band;
            int i = (y * W + x) * 4;
            p[i] = (byte)(255 * Math.Clamp(Tint.R * glow, 0f, 1f));
            p[i + 1] = (byte)(255 * Math.Clamp(Tint.G * glow, 0f, 1f));
            p[i + 2] = (byte)(255 * Math.Clamp(Tint.B * glow, 0f, 1f));
            p[i + 3] = 255;
        }
        generated.MarkChanged();
    }
}
