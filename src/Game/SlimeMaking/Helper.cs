/*
 * Gives scene events single calls that take names, numbers and enum values and turn them into
 * SlimeOps work. Immediate methods look the object up and act at once. Axis rotations go through
 * RotateAxis, which builds one argument hash for the tween. Delayed methods hand a closure to
 * After, which runs it through Delayed, so name lookups inside it happen only when the wait is
 * over. Calls do not wait for each other: two with delays of 1 and 2 seconds run side by side.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// Small effects for scene events (buttons, animation events) without code: tweens by object name, sounds and
/// particles after a delay, switches for colliders, renderers and objects, the generic drag and the pulse effect,
/// and the game's three links. Each delayed action is its own timed sequence, so it dies with this component.
/// </summary>
public sealed class Helper : Component
{
    /// <summary>
    /// The first living Helper to wake; null once that one is destroyed, until another wakes.
    /// </summary>
    public static Helper? Instance;

    public enum SelectEffect { rotateInLoop = 0, scalePingPong = 1, shakePositionInLoop = 2, shakeScaleInLoop = 3, shakeRotationInLoop = 4, moveRightInLoop = 5, moveLeftInLoop = 6, jumpInLoop = 7 }

    public enum easeType { linear = 0, easeInElastic = 1, easeOutElastic = 2, easeInOutElastic = 3, easeInBack = 4, easeOutBack = 5, easeInOutBack = 6, easeInBounce = 7, easeOutBounce = 8, easeInOutBounce = 9 }

    public enum loopType { loop = 0, none = 1, pingPong = 2 }

    public SelectEffect currentEffect;
    public loopType currentloop;
    public string RateLink = "https://squishbox.example/store/details?id=com.squishbox.antistress";
    public string PolicyLink = "https://squishbox.example/privacy";
    public string MoreGameLink = "https://squishbox.example/developer";

    protected override void Awake()
    {
        // A second Helper leaves the current one in place, while a reference to a destroyed one is
        // replaced.
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field, so destroying an extra Helper does not
        // unregister the one in use.
        if (Instance == this) Instance = null;
    }

    // ---- rotation tweens (the hash-argument library reads the ease and loop enums by their member names) ----

    public void RotateFun(string f_name, bool isLocal, easeType easeType, loopType loop, float rotationX, float rotationY, float rotationZ, float f_time) =>
        SlimeOps.HashRotate(Require(f_name), TweenArgs.Hash("rotation", new Vector3(rotationX, rotationY, rotationZ), "islocal", isLocal,
            "time", f_time, "easetype", Checked(easeType), "looptype", Checked(loop)));

    /// <summary>
    /// Told apart from the overload above by its fifth argument: a string picks one axis, a float
    /// begins a full x, y, z rotation.
    /// </summary>
    public void RotateFun(string f_name, bool isLocal, easeType easeType, loopType loop, string rotationXYZ, float angleXYZ, float f_time, float delay) =>
        RotateAxis(f_name, isLocal, easeType, loop, rotationXYZ, angleXYZ, f_time, delay);

    /// <summary>The whole-number argument is the duration in seconds, whatever its name suggests.</summary>
    public void RotateFun(string f_name, bool isLocal, easeType easeType, loopType loop, string rotationXYZ, float angleXYZ, int speed) =>
        RotateAxis(f_name, isLocal, easeType, loop, rotationXYZ, angleXYZ, speed, 0);

    private void RotateAxis(string name, bool isLocal, easeType ease, loopType loop, string axis, float angle, float time, float delay)
    {
        var o = Require(name);
        // The test is case-sensitive: "X" or "xy" logs an error and starts no tween.
        if (axis is not ("x" or "y" or "z"))
        {
            Log.Error($"Helper.RotateFun on \"{Name}\": axis \"{axis}\" is not x, y or z");
            return;
        }
        // The axis letter itself becomes the hash key, so "y" with 90 passes only y = 90 and names
        // no other axis.
        SlimeOps.HashRotate(o, TweenArgs.Hash(axis, angle, "islocal", isLocal, "time", time, "delay", delay,
            "easetype", Checked(ease), "looptype", Checked(loop)));
    }

    /// <summary>
    /// Stops an enum number without a member from reaching the tween library, which works by member
    /// name: (easeType)12 throws here, while 9 passes as easeInOutBounce.
    /// </summary>
    private static T Checked<T>(T value) where T : struct, Enum =>
        Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"not a {typeof(T).Name}");

    // ---- other tweens ----

    public void SetScale(string g_name, float scaleX, float scaleY, float time, float setDelay) =>
        SlimeOps.ScaleLocal(Require(g_name), new Vector3(scaleX, scaleY, 0), time, SlimeEase.Default, setDelay);

    public void MoveObjectX(string name, float posX, float time, float delay) =>
        SlimeOps.MoveLocalX(Require(name), posX, time, SlimeEase.Linear, delay);

    /// <summary>
    /// Uses an out-back ease, which overshoots the target and settles back, unlike the linear
    /// MoveObjectX and MoveObject.
    /// </summary>
    public void MoveObjectY(string name, float posY, float time, float delay) =>
        SlimeOps.MoveLocalY(Require(name), posY, time, SlimeEase.OutBack, delay);

    public void MoveObject(string name, float posX, float posY, float time, float delay) =>
        SlimeOps.MoveLocal(Require(name), new Vector3(posX, posY, 0), time, SlimeEase.Linear, delay);

    // ---- immediate ----

    public void SetMeshRenderer(string g_name, bool flag) => SlimeOps.SetMeshRendererEnabled(Require(g_name), flag);

    public void IndicationOn(string name) => Require(name).Transform.LocalScale = new Vector3(1, 1, 0);

    /// <summary>
    /// Hides by scale alone: the object stays active, its components keep running, and IndicationOn
    /// brings it back.
    /// </summary>
    public void IndicationOff(string name) => Require(name).Transform.LocalScale = Vector3.Zero;

    public void SetParticlePosition(string ObjectName, string TargetObjectName) =>
        Require(ObjectName).Transform.Position = Require(TargetObjectName).Transform.Position;

    // ---- delayed ----

    public void PlaySound(string s_name, float s_time) => After(s_time, () =>
    {
        // Checked after the delay, so a sound that began during the wait is left to play on and is
        // not restarted.
        var o = Require(s_name);
        if (!SlimeOps.IsPlaying(o)) SlimeOps.PlaySound(o);
    });

    public void StopSound(string s_name, float s_time) => After(s_time, () => SlimeOps.StopSound(Require(s_name)));
    public void PlayParticle(string p_name, float p_time) => After(p_time, () => SlimeOps.PlayParticles(Require(p_name)));
    public void StopParticle(string p_name, float p_time) => After(p_time, () => SlimeOps.StopParticles(Require(p_name)));

    public void SetSortingOrder(string s_name, int SortingOrder, float s_time) =>
        After(s_time, () => SlimeOps.SetSortingOrder(Require(s_name), SortingOrder));

    /// <summary>
    /// ScaleBtnEffect reads the scale when it is added, so the pulse is based on the size at the
    /// end of the delay: an object at 1 then pulses between 1 and 1.1.
    /// </summary>
    public void AddScaleBtn(string name, float time) => After(time, () => Require(name).AddComponent<ScaleBtnEffect>());

    public void AddDrag(string name, float time) => After(time, () =>
    {
        var o = Require(name);
        // The collider is ensured first, so it is already there when Drag is added.
        SlimeOps.EnsureBoxCollider(o);
        o.AddComponent<Drag>();
    });

    /// <summary>
    /// Replaces the whole colour: any tint is reset to white along with the new alpha.
    /// </summary>
    public void SetAlphaColor(string name, float time, float alpha) =>
        After(time, () => SlimeOps.SetColor(Require(name), new Color(1, 1, 1, alpha)));

    public void enable_disable_collider(string name, bool flag, float time) =>
        After(time, () => SlimeOps.SetColliderEnabled(Require(name), flag));

    /// <summary>
    /// Takes the object itself, not a name, so the target is fixed at the call and can be an
    /// inactive object.
    /// </summary>
    public void enable_disable_objects(SceneObject go, bool flag, float time) => After(time, () => go.SetActive(flag));

    private void After(float seconds, Action act) => StartSequence(Delayed(seconds, act));

    /// <summary>
    /// The action runs once, after the wait; destroying the Helper during the wait means it never
    /// runs.
    /// </summary>
    private static IEnumerator Delayed(float seconds, Action act)
    {
        yield return Wait.Seconds(seconds);
        act();
    }

    // ---- links ----

    public void CallBackPolicyLink()
    {
        // Logged before opening, so the log shows the request even if the link does not open.
        Log.Info("_ZU Privacy Policy Link {" + PolicyLink + "}");
        Services.Links.Open(PolicyLink);
    }

    public void CallBackMoreLink()
    {
        Log.Info("_ZU More Games Link {" + MoreGameLink + "}");
        Services.Links.Open(MoreGameLink);
    }

    public void CallBackRateLink() => Services.Links.Open(RateLink);
}
