using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

/// <summary>
/// The builder every scene is written with: one per scene build, so a builder reads as a list of what is on the
/// screen. Objects, cameras and lights, sprites, sounds and music, particles, solids and triggers (2D and 3D),
/// props from part trees and the interface (through <see cref="Ui"/>). Props share one material per colour
/// within the scene.
/// </summary>
public sealed partial class SceneKit
{
    /// <summary>Half the height of the portrait view in world units (a 2D view is 10 units tall, 5.625 wide).</summary>
    public const float HalfHeight = 5f;

    public SceneKit(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Engine Engine => Scene.Engine;

    /// <summary>The camera made by <see cref="Camera2D"/> or <see cref="Camera3D"/>, once there is one.</summary>
    public Camera? Camera { get; private set; }

    // ---- objects ----

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    public SceneObject Object(string name, float x = 0, float y = 0, SceneObject? parent = null) => Object(name, new Vector3(x, y, 0), parent);

    // ---- cameras and light ----

    /// <summary>The orthographic portrait camera ("Main Camera", tagged main) looking down +z from z = −10.</summary>
    public Camera Camera2D(Color background, float halfHeight = HalfHeight, float x = 0, float y = 0, string name = "Main Camera")
    {
        var o = Object(name, new Vector3(x, y, -10));
        o.Tag = "MainCamera";
        var cam = o.Add(new Camera { Orthographic = true, OrthographicSize = halfHeight, BackgroundColor = background });
        return Camera = cam;
    }

    /// <summary>A perspective camera at <paramref name="position"/> looking at <paramref name="lookAt"/>.</summary>
    public Camera Camera3D(Vector3 position, Vector3 lookAt, float fieldOfView, Color sky, float near = 0.1f, float far = 200f,
        string name = "Main Camera")
    {
        var o = Object(name, position);
        o.Tag = "MainCamera";
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(lookAt - position), Vector3.UnitY);
        var cam = o.Add(new Camera
        {
            Orthographic = false, FieldOfView = fieldOfView, NearClipPlane = near, FarClipPlane = far, BackgroundColor = sky,
        });
        return Camera = cam;
    }

    /// <summary>A warm directional light shining along <paramref name="direction"/>.</summary>
    public Light Sunlight(Vector3 direction, float intensity = 1f, string name = "Sun")
    {
        var o = Object(name, Vector3.Zero);
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        return o.Add(new Light { Type = LightType.Directional, Color = new Color(1f, 0.97f, 0.9f), Intensity = intensity });
    }

    // ---- sprites ----

    public SceneObject Sprite(string name, Sprite sprite, float x, float y, int order = 0, SceneObject? parent = null, bool visible = true)
    {
        var o = Object(name, x, y, parent);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Enabled = visible });
        return o;
    }

    /// <summary>A world sprite of art at its own size (see <see cref="Pictures.Natural"/>).</summary>
    public SceneObject Sprite(string name, string art, float x, float y, int order = 0, SceneObject? parent = null, Vector2? pivot = null,
        IReadOnlyDictionary<string, Rgba>? slots = null) =>
        Sprite(name, Pictures.Natural(art, slots, pivot), x, y, order, parent);

    /// <summary>A world sprite of a texture, <paramref name="width"/> units wide.</summary>
    public SceneObject Sprite(string name, Texture2D texture, float width, float x, float y, int order = 0, SceneObject? parent = null,
        Vector2? pivot = null) =>
        Sprite(name, Pictures.OfWidth(texture, width, pivot), x, y, order, parent);

    // ---- sound ----

    /// <summary>An object named <paramref name="name"/> holding one audio source (scripts play it by name).</summary>
    public AudioSource Sound(string name, string clip, float volume = 1f, bool loop = false, bool playOnAwake = false, SceneObject? parent = null) =>
        Sounds.Source(Object(name, 0, 0, parent), clip, volume, loop, playOnAwake);

    /// <summary>An audio source on an existing object.</summary>
    public AudioSource Sound(SceneObject on, string clip, float volume = 1f, bool loop = false, bool playOnAwake = false) =>
        Sounds.Source(on, clip, volume, loop, playOnAwake);

    /// <summary>Looping music on an object of its own; it is synthesised off the frame loop and starts once ready.</summary>
    public AudioSource Music(string name, string clip, float volume = 0.45f)
    {
        var src = Object(name).Add(new AudioSource { Loop = true });
        src.Volume = volume;
        MusicWhenReady.Attach(src, clip);
        return src;
    }

    // ---- particles ----

    /// <summary>A particle effect in the scene (it plays when the style says so, or when a script plays it).</summary>
    public ParticleSystem Particles(string name, Vector3 position, ParticleStyle style, SceneObject? parent = null) =>
        style.ApplyTo(Object(name, position, parent).Add(new ParticleSystem()));

    public ParticleSystem Particles(string name, float x, float y, ParticleStyle style, SceneObject? parent = null) =>
        Particles(name, new Vector3(x, y, 0), style, parent);

    /// <summary>
    /// A burst template kept out of the scene, for scripts to copy where something happened: it plays as it
    /// appears, with <paramref name="sound"/> if given, and removes itself after <paramref name="lifetime"/>.
    /// </summary>
    public static SceneObject BurstTemplate(string name, ParticleStyle style, string? sound = null, float volume = 0.8f, float lifetime = 2.5f)
    {
        var o = new SceneObject(name);
        style.ApplyTo(o.Add(new ParticleSystem())).PlayOnAwake = true;
        if (sound != null) Sounds.Source(o, sound, volume, playOnAwake: true);
        o.Add(new RemoveAfter { Seconds = lifetime });
        return o;
    }

    // ---- interface (the builders themselves are in Ui) ----

    /// <summary>A screen canvas; build its contents with <see cref="Ui"/>.</summary>
    public SceneObject Canvas(string name = "Canvas", int sortingOrder = 0) => Ui.Canvas(Scene, name, sortingOrder);

    /// <summary>Home and restart at the top of the screen; see <see cref="Ui.TopPanel"/>.</summary>
    public Shell.TopPanelController TopPanel(bool restart = true, SceneObject? canvas = null, TopPanelStyle? style = null) =>
        Ui.TopPanel(Scene, canvas, restart, style);
}
