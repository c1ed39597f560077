using System.Collections;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// Steps its own sprite through <see cref="animArray"/>, one frame every <see cref="time"/> seconds, starting the
/// first time it is enabled. Destroying the component stops it; disabling does not.
/// </summary>
public abstract class FrameAnimation : Component
{
    public List<Sprite> animArray = new();
    public float time = 0.5f;
    public bool loop;
    private bool begun;

    protected override void OnEnable()
    {
        if (begun) return;
        begun = true;
        StartSequence(Forward());
    }

    private IEnumerator Forward()
    {
        // An empty looping list would spin without ever waiting; it simply ends.
        if (animArray.Count == 0) yield break;
        do
        {
            for (int i = 0; i < animArray.Count; i++)
            {
                yield return Wait.Seconds(time);
                SlimeOps.SetSprite(SceneObject, animArray[i]);
            }
        } while (loop);
    }

    /// <summary>Plays the frames backwards, once, on the object named <paramref name="name"/>.</summary>
    public void repeatAnimation(string name) => StartSequence(Reverse(name));

    private IEnumerator Reverse(string name)
    {
        for (int i = animArray.Count - 1; i >= 0; i--)
        {
            yield return Wait.Seconds(time);
            SlimeOps.SetSprite(Require(name), animArray[i]);
        }
    }
}

/// <summary>A machine's frame animation.</summary>
public sealed class BlinkAnimation : FrameAnimation { }

/// <summary>The same as <see cref="BlinkAnimation"/>, so one object can carry two frame lists.</summary>
public sealed class BlinkAnimation1 : FrameAnimation { }
