using System.Numerics;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys;

/// <summary>
/// A shaker: while enabled it trembles in y and z around where it started, and it starts its music when first
/// enabled. The jumping game's music boxes carry it, switched on while the character stands on them.
/// </summary>
public sealed class Dong : Component
{
    public float shakeAmount = 0.03f;
    public bool is_shake;
    public Vector3 first_pos;
    public AudioSource? _audio;

    protected override void Start()
    {
        first_pos = Transform.LocalPosition;
        music(_audio);
    }

    protected override void Update()
    {
        // A point inside the unit sphere, uniform: a direction and a radius weighted towards the rim.
        var r = Random.OnUnitSphere() * MathF.Cbrt(Random.Value);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, first_pos.Y + r.Y * shakeAmount, first_pos.Z + r.Z * shakeAmount);
    }

    /// <summary>Plays the sound unless its parent is inactive (the sound switch) or it is disabled.</summary>
    public void music(AudioSource? audio)
    {
        if (audio != null && General.Gameobject_isActive(audio.Transform.Parent?.SceneObject)) GeneralBll.PlayMusic(audio);
    }

    public void StopMusic()
    {
        if (_audio != null && General.Gameobject_isActive(_audio.Transform.Parent?.SceneObject)) General.music_Contorl(_audio, 2);
    }
}
