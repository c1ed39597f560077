namespace Squishbox.Platform;

/// <summary>Object layers the 2D and 3D physics treat specially.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are not picked by rays (the pointer's or a scene's).</summary>
    public const int IgnoreRaycast = 2;
}
