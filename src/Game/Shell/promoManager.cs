using System.Collections;
using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell;

/// <summary>A promotion image ("ImagePromo") that shows the first three sprites of <see cref="img"/> in turn, 3 s each.</summary>
public sealed class promoManager : Component
{
    public const string ImageName = "ImagePromo";

    /// <summary>Promotion addresses; the shown sprite's name, read as a number, picks one.</summary>
    public string[] Links = [];
    /// <summary>At least three sprites, named "0", "1", "2" so the shown one picks its link.</summary>
    public Sprite[] img = [];

    protected override void Start() => StartSequence(Promotion());

    private IEnumerator Promotion()
    {
        // Round and round in one sequence: a new one per lap would cost an allocation every 9 s.
        while (true)
        {
            for (int i = 0; i < 3; i++)
            {
                var image = Find(ImageName)?.GetComponent<Image>();
                if (image == null || i >= img.Length)
                {
                    Log.Error(image == null
                        ? $"promoManager: no \"{ImageName}\" image in scene \"{Scenes.ActiveSceneName}\"; the promotion stops"
                        : $"promoManager: {img.Length} promotion sprites, 3 needed; the promotion stops");
                    yield break;
                }
                image.Sprite = img[i];
                yield return Wait.Seconds(3f);
            }
        }
    }

    /// <summary>Opens the link of the promotion on show: its sprite's name as an index, the first link otherwise.</summary>
    public void OpenAds()
    {
        if (Links.Length == 0) return;
        var shown = Find(ImageName)?.GetComponent<Image>()?.Sprite;
        int n = shown != null && int.TryParse(shown.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
        Services.Links.Open(Links[n < Links.Length ? n : 0]);
    }
}
