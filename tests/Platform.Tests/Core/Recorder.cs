/*
 * Provides helper components that make engine callbacks visible to tests. Recorder and
 * PhaseRecorder append to lists that a test may replace with one shared list, which then shows the
 * order across components and systems. SequenceRunner starts a given routine from its Start
 * callback and keeps the handle.
 */
using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared list.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// To catch Awake, set the shared list before the component is added, as an object initialiser
    /// does.
    /// </summary>
    public List<string> Calls = new();
    public string Tag = "";

    private void Add(string what) => Calls.Add($"{Tag}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnGUI() => Add("OnGUI");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnMouseDown() => Add("OnMouseDown");
    protected internal override void OnMouseUp() => Add("OnMouseUp");
    /// <summary>
    /// Logged as "Click", unlike the other callbacks, which use their method names.
    /// </summary>
    protected internal override void OnMouseUpAsButton() => Add("Click");
}

/// <summary>Records the frame phases from inside the engine's systems.</summary>
internal sealed class PhaseRecorder : IEngineSystem
{
    public List<string> Calls = new();
    /// <summary>
    /// The text comes from the phase's enum name, so renaming a phase changes the strings that
    /// tests expect.
    /// </summary>
    public void Run(FramePhase phase, Engine engine) => Calls.Add("sys." + phase);
}

internal sealed class SequenceRunner : Component
{
    /// <summary>
    /// Read once, in Start; set later, it has no effect. If null, Running stays null.
    /// </summary>
    public Func<SequenceRunner, IEnumerator>? Routine;
    public Sequence? Running;
    protected internal override void Start()
    {
        if (Routine != null) Running = StartSequence(Routine(this));
    }
}
