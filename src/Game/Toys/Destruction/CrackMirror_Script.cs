using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>The mirror: a fresh crack sounds one of two cracks and fades out; the holder keeps the last two.</summary>
public sealed class CrackMirror_Script : Component
{
    public const string HolderName = "CrackHolder";
    public const float FadeSeconds = 3f;
    public SceneObject?[] cracks = [];

    public void mirror_fin(SceneObject other)
    {
        int r = Engine.Random.Range(1, 3);
        Engine.Find("Mirror_Sound" + r)?.GetComponent<AudioSource>()?.Play();
        other.GetComponent<SpriteRenderer>()?.DOFade(0f, FadeSeconds);
        var holder = Engine.Find(HolderName);
        if (holder != null && holder.Transform.ChildCount > 2) Destroy(holder.Transform.GetChild(0).SceneObject);
    }
}
