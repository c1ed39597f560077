using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>
/// One ambient sound on the sound menu: its picture, its name and the slider the menu turns into its volume. A
/// frame after it starts the entry takes its picture's aspect ratio (its width kept).
/// </summary>
public sealed class SoundContainer : Component
{
    public Image? soundImage;
    public Slider? volumeSlider;
    public Text? soundNameText;

    protected override void Start() => StartSequence(Size());

    public void Configure(Sprite? soundSprite, string soundName)
    {
        if (soundSprite != null && soundImage != null) soundImage.Sprite = soundSprite;
        if (soundNameText != null) soundNameText.Value = soundName;
    }

    private IEnumerator Size()
    {
        yield return Wait.NextFrame;
        var size = soundImage?.Sprite?.Bounds.Size ?? Vector3.Zero;
        float w = size.X, h = size.Y;
        // A picture without area has no aspect: the entry keeps the size the scene gave it.
        if (!(w > 0f && h > 0f))
        {
            Log.Error($"SoundContainer \"{Name}\": its picture has no size ({w} × {h}), the entry keeps its height");
            yield break;
        }
        var rt = RectTransform.Of(SceneObject);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, rt.Rect.Width / (w / h));
    }
}
