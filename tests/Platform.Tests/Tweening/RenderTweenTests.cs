/*
 * Checks that tweens on sprites, canvas groups, images and cameras reach their targets, all
 * running on one object at once.
 */
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Platform.Tests.Tweening;

public class RenderTweenTests
{
    [Fact]
    public void Fades_keep_the_colour_and_fill_and_field_of_view_reach_their_targets()
    {
        using var f = new TweenFixture();
        var sprite = f.Box.Add(new SpriteRenderer { Color = new Color(1, 0.5f, 0.25f, 1) });
        var group = f.Box.Add(new CanvasGroup());
        var image = f.Box.Add(new Image { FillAmount = 0 });
        var cam = f.Box.Add(new Camera());
        sprite.DOFade(0, 3).SetEase(Ease.Linear);
        group.DOFade(0, 0.5f);
        image.DOFillAmount(1, 0.5f);
        cam.DOFieldOfView(30, 0.5f);
        f.Run(1.5);
        // Half of the 3 s fade leaves alpha at 0.5 with red, green and blue untouched; the 0.5 s
        // tweens have long ended.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f).ToString(), sprite.Color.ToString());
        Assert.Equal(0, group.Alpha);
        Assert.Equal(1, image.FillAmount);
        Assert.Equal(30, cam.FieldOfView);
        f.Run(1.5);
        Assert.Equal(0, sprite.Color.A);
    }
}
