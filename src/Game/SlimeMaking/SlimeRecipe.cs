using System.Collections;
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// What the three recipe components share: the verbs their step tables are written in (move, tilt, scale, fade,
/// show, hide, play, stop, indicator), the win sound and the enter/exit sound. Every verb finds its object by name
/// when it acts, so a missing object ends the step (and the sequence) with one error line.
/// </summary>
public abstract class SlimeRecipe : Component
{
    /// <summary>Default duration of the recipes' moves and tilts.</summary>
    protected const float Step = 0.3f;

    /// <summary>Picks one of "Win_Sound1" to "Win_Sound5" with equal chances and plays it.</summary>
    public void win_sound_play()
    {
        int n = Random.Range(1, 6);
        SlimeOps.Play(Require("Win_Sound" + n));
    }

    /// <summary>Waits 0.15 s and plays "Enter_Exit_Sound".</summary>
    public IEnumerator enter_exit_sound()
    {
        yield return Wait.Seconds(0.15f);
        SlimeOps.Play(Require("Enter_Exit_Sound"));
    }

    protected void EnterSound() => StartSequence(enter_exit_sound());

    protected static Wait W(float seconds) => Wait.Seconds(seconds);

    protected SceneObject O(string name) => Require(name);

    /// <summary>Local position to (x, y, 0).</summary>
    protected void Move(string name, float x, float y, SlimeEase ease = SlimeEase.Default, float time = Step) =>
        SlimeOps.MoveLocal(O(name), new Vector3(x, y, 0), time, ease);

    protected void Move(SceneObject o, float x, float y, SlimeEase ease = SlimeEase.Default, float time = Step) =>
        SlimeOps.MoveLocal(o, new Vector3(x, y, 0), time, ease);

    /// <summary>World rotation to (0, 0, z) degrees in 0.3 s.</summary>
    protected void Tilt(string name, float z) => SlimeOps.RotateWorld(O(name), new Vector3(0, 0, z), Step);

    protected void Tilt(SceneObject o, float z) => SlimeOps.RotateWorld(o, new Vector3(0, 0, z), Step);

    protected void Rotate(SceneObject o, Vector3 euler, float time) => SlimeOps.RotateWorld(o, euler, time);

    /// <summary>Local scale to (sx, sy, 0).</summary>
    protected void Scale(string name, float sx, float sy, float time, SlimeEase ease = SlimeEase.Default) =>
        SlimeOps.ScaleLocal(O(name), new Vector3(sx, sy, 0), time, ease);

    protected void Scale(SceneObject o, float sx, float sy, float time, SlimeEase ease = SlimeEase.Default) =>
        SlimeOps.ScaleLocal(o, new Vector3(sx, sy, 0), time, ease);

    protected void Fade(string name, float alpha, float time) => SlimeOps.Fade(O(name), alpha, time);

    protected void Show(string name) => SlimeOps.SetVisible(O(name), true);
    protected void Hide(string name) => SlimeOps.SetVisible(O(name), false);

    /// <summary>Plays the audio source or particle system of the object.</summary>
    protected void Play(string name) => SlimeOps.Play(O(name));
    protected void Stop(string name) => SlimeOps.Stop(O(name));

    protected void Mirror(string name, bool on) => SlimeOps.SetFlipX(O(name), on);
    protected void Sprite(string name, string asset) => SlimeOps.SetSprite(O(name), asset);
    protected void Order(SceneObject o, int order) => SlimeOps.SetSortingOrder(o, order);

    /// <summary>Shows the hint and bobs it to (x, y, 0) and back forever under <paramref name="id"/>.</summary>
    protected void Indicator(string name, float x, float y, string id)
    {
        var ind = O(name);
        SlimeOps.SetVisible(ind, true);
        SlimeOps.YoyoLocal(ind, new Vector3(x, y, 0), Step, id);
    }

    /// <summary>Makes the object the next thing to pick up (a box collider comes with it if the object lacks one).</summary>
    protected void Offer<T>(string name) where T : SlimeDragBase, new()
    {
        var o = O(name);
        SlimeOps.EnsureBoxCollider(o);
        if (o.GetComponent<T>() == null) o.AddComponent<T>();
        Progress($"\"{name}\" can be picked up");
    }

    /// <summary>One line per recipe step in the engine log: what a player (or a window test) waits for next.</summary>
    protected void Progress(string what) => Log.Info($"{GetType().Name}: {what}");

    /// <summary>Ends a stirring tool's part: its drag and box collider go.</summary>
    protected void Retire<T>(string name) where T : SlimeDragBase
    {
        var o = O(name);
        if (o.GetComponent<T>() is { } d) Destroy(d);
        SlimeOps.RemoveBoxCollider(o);
    }

    protected void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    /// <summary>One horizontal stroke: true when <paramref name="tool"/> moved more than the threshold from the last counted spot.</summary>
    protected static bool Stroke(Transform tool, ref Vector3 lastPos, float threshold)
    {
        float d = tool.Position.X - lastPos.X;
        if (d > threshold || d < -threshold)
        {
            lastPos = tool.Position;
            return true;
        }
        return false;
    }
}
