/*
 * Awake does the whole set-up in one pass: it hands the camera size, screen size, icon counts and
 * offsets to IconsLayout.Compute, then applies the returned positions and scales to cloned
 * borders, the background and the icons. Place gives each icon a kinematic body, which Release
 * later looks up to make it dynamic. Update only waits for the press that triggers this, then
 * disables the component. The layout is computed once, so a later change of screen size does not
 * move anything.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Shell;

/// <summary>
/// Decorative icons around a screen: borders along the visible area, icons held in place (kinematic) until the
/// first press anywhere, when they all drop under 2D gravity onto the borders. Once only.
/// </summary>
public sealed class IconsHandler : Component
{
    public SceneObject? _horizontalBound;
    public SceneObject? _verticalBound;
    public SceneObject? _background;
    /// <summary>
    /// Multiplies cell width over background width: cells 2 wide, a background 4 wide and 1.55 give
    /// a scale of 0.775.
    /// </summary>
    public float _iconSizeMultiplier = 1.55f;
    /// <summary>
    /// Measured down from the top edge to the first row's position; _bottomIconsOffsetY is measured
    /// up from the bottom edge.
    /// </summary>
    public float _upperIconsOffsetY = 1.3f;
    /// <summary>
    /// Used as the number of columns, with values below 1 counted as 1: at 4, icon 5 lands in
    /// column 1 of row 1, both counted from 0.
    /// </summary>
    public int _iconsCountInColumn = 4;
    public SceneObject[] _upperIcons = [];
    public float _bottomIconsOffsetY = 0.6f;
    public SceneObject[] _bottomIcons = [];
    /// <summary>
    /// These four are results: Awake overwrites whatever was set here.
    /// </summary>
    public Vector2 _xBounds;
    public Vector2 _yBounds;
    public float _worldScreenWidth;
    public float _worldScreenHeight;

    protected override void Awake()
    {
        var camera = Camera.MainOf(Engine) ?? throw new MissingObjectException("main camera", Engine.ActiveScene?.Name);
        var background = (_background ?? throw new MissingObjectException("_background", Engine.ActiveScene?.Name)).Require<SpriteRenderer>();
        var bgSize = background.Sprite?.Bounds.Size ?? Vector3.One;
        var p = Transform.Position;
        var layout = IconsLayout.Compute(new Vector2(p.X, p.Y), camera.OrthographicSize, Engine.ScreenSize,
            _upperIcons.Length, _iconsCountInColumn, _upperIconsOffsetY, _bottomIcons.Length, _bottomIconsOffsetY,
            bgSize.X, _iconSizeMultiplier);
        _worldScreenWidth = layout.Width;
        _worldScreenHeight = layout.Height;
        _xBounds = layout.XBounds;
        _yBounds = layout.YBounds;
        var handlerScale = Transform.LocalScale;

        if (_horizontalBound != null)
            foreach (var at in new[] { layout.BottomBorder, layout.TopBorder })
            {
                var border = Instantiate(_horizontalBound, at, Quaternion.Identity);
                float width = SpriteWidth(border);
                // Stretches the sprite over the visible width: 8 units across a sprite 2 wide
                // gives 4. Without a measurable sprite the scale stays 1, which avoids dividing by
                // zero.
                border.Transform.LocalScale = new Vector3(width > 0 ? layout.Width / width : 1f, handlerScale.Y, 0);
            }
        if (_verticalBound != null)
            foreach (var at in new[] { layout.LeftBorder, layout.RightBorder })
            {
                var border = Instantiate(_verticalBound, at, Quaternion.Identity);
                float width = SpriteWidth(border);
                border.Transform.LocalScale = new Vector3(handlerScale.X, width > 0 ? layout.Height / width : 1f, 0);
            }

        _background!.Transform.Position = new Vector3(p.X, p.Y, 0);
        _background.Transform.LocalScale = new Vector3(
            bgSize.X > 0 ? layout.Width / bgSize.X : 1f, bgSize.Y > 0 ? layout.Height / bgSize.Y : 1f, 0);

        for (int k = 0; k < _upperIcons.Length; k++) Place(_upperIcons[k], layout.Upper[k], layout.IconScale);
        for (int j = 0; j < _bottomIcons.Length; j++) Place(_bottomIcons[j], layout.Bottom[j], layout.IconScale);
        Time.TargetFrameRate = 60;
    }

    private static float SpriteWidth(SceneObject o) => o.GetComponent<SpriteRenderer>()?.Sprite?.Bounds.Size.X ?? 0f;

    private static void Place(SceneObject icon, Vector3 at, float scale)
    {
        // An icon without a body gets one here, so Release has something to switch.
        var body = icon.GetComponent<Rigidbody2D>() ?? icon.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        icon.Transform.Position = at;
        icon.Transform.LocalScale = new Vector3(scale, scale, 0);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        foreach (var icon in _upperIcons) Release(icon);
        foreach (var icon in _bottomIcons) Release(icon);
        Enabled = false;
    }

    private static void Release(SceneObject icon)
    {
        if (icon.GetComponent<Rigidbody2D>() is { } body) body.BodyType = RigidbodyType2D.Dynamic;
    }
}
