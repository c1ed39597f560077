/*
 * Plays a list of sprites once on the object called NameOfSprite, one per waitInSeconds.
 * StartAnimation schedules Animate, which shows the next frame and starts a mirror sequence.
 * StopAnimation cancels the schedule but keeps the count, so a new start resumes where the last
 * one stopped. CompleteAnimation acts only when the count equals the limit taken in Start.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// Steps a named object's sprite through mixing frames at a fixed rate, mirroring it on every frame; once every
/// frame was shown, <see cref="CompleteAnimation"/> sends one object away and brings the next in.
/// </summary>
public sealed class BowlMixingAnimation : Component
{
    public List<Sprite> animArray = new();
    private int limit;
    private bool Flag;
    private int counterOfLimit;
    public float waitInSeconds;
    public string NameOfSprite = "";

    public int FramesShown => counterOfLimit;
    public bool Idle => Flag;

    protected override void Start()
    {
        counterOfLimit = 0;
        Flag = true;
        // Read once, so sprites added to the list later aren't shown.
        limit = animArray.Count;
    }

    public void StartAnimation()
    {
        if (!Flag) return;
        InvokeRepeating(Animate, waitInSeconds, waitInSeconds);
        SlimeOps.Fade(Require(NameOfSprite), 1, 0.5f);
        Flag = false;
    }

    public void Animate()
    {
        if (counterOfLimit >= limit) return;
        SlimeOps.SetSprite(Require(NameOfSprite), animArray[counterOfLimit]);
        ShakeLayer();
        counterOfLimit++;
    }

    public void StopAnimation()
    {
        // Cancels by name, so this has to stay the method StartAnimation schedules.
        CancelInvoke(nameof(Animate));
        Flag = true;
    }

    public void ShakeLayer() => StartSequence(LayerFlip());

    private IEnumerator LayerFlip()
    {
        // Flipping and returning takes a full second, so with a shorter waitInSeconds these
        // sequences overlap.
        yield return Wait.Seconds(0.5f);
        SlimeOps.SetFlipX(Require(NameOfSprite), true);
        yield return Wait.Seconds(0.5f);
        SlimeOps.SetFlipX(Require(NameOfSprite), false);
    }

    public void CompleteAnimation(string outObj, string inObj, float inObjPosX, float inObjPosY, float moveDuration)
    {
        if (counterOfLimit != limit) return;
        var gone = Require(outObj);
        // Without its Drag the object can't be pulled back while it leaves.
        if (gone.GetComponent<Drag>() is { } d) Destroy(d);
        var p = gone.Transform.Position;
        SlimeOps.MoveWorld(gone, new Vector3(20, p.Y, 0), moveDuration, SlimeEase.Default, delay: 2f);
        SlimeOps.MoveLocal(Require(inObj), new Vector3(inObjPosX, inObjPosY, 0), moveDuration, SlimeEase.Default, delay: 2.5f);
    }
}
