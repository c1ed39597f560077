using Squishbox.Platform;

namespace Squishbox.Game.Toys;

/// <summary>A pendulum: from its first enabling it swings between −<see cref="rotationvalue"/> and +<see cref="rotationvalue"/> degrees, one swing per <see cref="time"/> seconds.</summary>
public sealed class Rotstion : Component
{
    public float rotationvalue = 30f;
    public float time = 0.5f;

    private Tween swing;

    protected override void Start()
    {
        Transform.Rotate(new System.Numerics.Vector3(0, 0, -rotationvalue));
        swing = HashTween.RotateTo(SceneObject, TweenArgs.Hash("z", rotationvalue, "time", time, "easetype", "linear", "looptype", "pingpong"));
    }

    protected override void OnDestroy() => swing.Kill();
}
