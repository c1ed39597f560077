/*
 * Holds a negative countdown until input starts it, then scales the starting alpha of the graphics
 * found in Awake down to zero and deactivates the object.
 */
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BallGames.Cue;

/// <summary>A hint that says how to play until the first press (or arrow key), then fades away for good.</summary>
public sealed class HintFade : Component
{
    public float fadeSeconds = 0.4f;

    private Graphic[] graphics = [];
    private float[] alphas = [];
    /// <summary>
    /// Negative while waiting for input, then the seconds of fade remaining.
    /// </summary>
    private float left = -1f;

    protected override void Awake()
    {
        graphics = GetComponentsInChildren<Graphic>();
        alphas = new float[graphics.Length];
        for (int i = 0; i < graphics.Length; i++) alphas[i] = graphics[i].Color.A;
    }

    protected override void Update()
    {
        if (left < 0)
        {
            if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up)
                || Input.GetKeyDown(Key.Down)) left = fadeSeconds;
            return;
        }
        left -= Time.DeltaTime;
        float k = Math.Clamp(left / fadeSeconds, 0f, 1f);
        // Scales the alpha saved in Awake, not the current one, so frames don't compound: with 0.1
        // s of 0.4 left, 0.8 becomes 0.2.
        for (int i = 0; i < graphics.Length; i++) graphics[i].Color = graphics[i].Color.WithAlpha(alphas[i] * k);
        if (left <= 0) SceneObject.SetActive(false);
    }
}
