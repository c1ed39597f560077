/*
 * Builds small scenes in code, so that slime tests need no catalogue scene. Table returns an
 * action that fills a scene when a host runs it, and it calls Slime and Clip for the parts; both
 * can also be used alone. The named clips let a test tell from the list of played sounds which
 * source was heard.
 */
using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Toys;

/// <summary>A small slime table: the portrait camera, the kit's controller, one soft slime and the presser with its two sounds.</summary>
internal static class SlimeFixture
{
    public const float Radius = 1.5f;
    public const string LoopClip = "test loop", ReleaseClip = "test release";

    /// <summary>
    /// Nothing is built until the returned action runs. Without the presser it stops before the two
    /// sounds, so their clips do not exist in that scene.
    /// </summary>
    public static Action<Scene> Table(bool controllable = false, bool withPresser = true, Vector3? at = null) => scene =>
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Add(new Camera { Orthographic = true, OrthographicSize = 5 });
        scene.CreateObject("GameController").Add(new GameController());
        Slime(scene, "Slime", at ?? Vector3.Zero, controllable);
        if (!withPresser) return;
        var loop = scene.CreateObject("Loop").Add(new AudioSource { Clip = Clip(LoopClip), Loop = true });
        var release = scene.CreateObject("Release").Add(new AudioSource { Clip = Clip(ReleaseClip) });
        scene.CreateObject("Raycaster").Add(new Raycaster { loopReleaseSounds = [loop, release] });
    };

    /// <summary>
    /// Mesh disc and collider share Radius, so touch matches sight; a mesh passed in should fit it
    /// too. The body is kinematic and without gravity, so it does not fall.
    /// </summary>
    public static Jellyfier Slime(Scene scene, string name, Vector3 at, bool controllable, Mesh? mesh = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new MeshFilter { Mesh = mesh ?? SlimeArt.Disc("fixture slime", Radius, 8, 32) });
        o.Add(new MeshRenderer());
        o.Add(new CylinderCollider { Radius = Radius, Height = 0.2f, Direction = 2 });
        var rb = o.Add(new Rigidbody());
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return o.Add(new Jellyfier { controllable = controllable });
    }

    public static AudioClip Clip(string name) => new(name, 8000, new float[800]);
}
