/*
 * Wraps a component's property in getter and setter lambdas and hands them to Tween.To, with the
 * component's SceneObject as owner. When there is no runner for that object the result is
 * Tween.None, so chained settings do nothing.
 */
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Platform;

/// <summary>Fluent tweens of sprites, interface graphics, canvas groups and cameras; each dies with its object.</summary>
public static class RenderTweenExtensions
{
    /// <summary>Tweens the alpha of the sprite's colour; the colour channels stay as they are.</summary>
    public static Tween DOFade(this SpriteRenderer r, float alpha, float duration) =>
        Tween.To(r.SceneObject, () => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration);

    /// <summary>
    /// Writes alpha as well, so it competes with a DOFade running on the same sprite.
    /// </summary>
    public static Tween DOColor(this SpriteRenderer r, Color color, float duration) =>
        Tween.To(r.SceneObject, () => r.Color, c => r.Color = c, color, duration);

    /// <summary>
    /// The setter reads Color afresh on each write, so a colour change made during the fade keeps
    /// its red, green and blue.
    /// </summary>
    public static Tween DOFade(this Graphic g, float alpha, float duration) =>
        Tween.To(g.SceneObject, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration);

    public static Tween DOColor(this Graphic g, Color color, float duration) =>
        Tween.To(g.SceneObject, () => g.Color, c => g.Color = c, color, duration);

    public static Tween DOFillAmount(this Image image, float fill, float duration) =>
        Tween.To(image.SceneObject, () => image.FillAmount, v => image.FillAmount = v, fill, duration);

    /// <summary>
    /// Drives the group's own Alpha and writes no graphic's Color.
    /// </summary>
    public static Tween DOFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group.SceneObject, () => group.Alpha, a => group.Alpha = a, alpha, duration);

    public static Tween DOFieldOfView(this Camera camera, float fieldOfView, float duration) =>
        Tween.To(camera.SceneObject, () => camera.FieldOfView, v => camera.FieldOfView = v, fieldOfView, duration);
}
