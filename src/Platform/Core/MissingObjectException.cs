namespace Squishbox.Platform;

/// <summary>
/// Thrown by the Require helpers when a scene object, component or asset that a callback needs is missing.
/// The engine catches it around every callback: one error line naming the scene and the object, and that
/// callback (or the whole timed sequence) ends while the rest of the scene goes on.
/// </summary>
public sealed class MissingObjectException : Exception
{
    public string? SceneName { get; }

    public MissingObjectException(string what, string? sceneName)
        : base($"missing {what} in scene \"{sceneName ?? "(none)"}\"") => SceneName = sceneName;

    public MissingObjectException() : base("missing object") { }
    public MissingObjectException(string message) : base(message) { }
    public MissingObjectException(string message, Exception inner) : base(message, inner) { }
}
