using System.Globalization;
using Squishbox.Game.SlimeMaking;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

/// <summary>
/// Watches every pour of a recipe scene while it is played: each frame of a pour, each drop that has sunk below the
/// rim of the container it is meant for must be inside that container's opening and above its surface.
/// </summary>
internal sealed class PourWatch : Component
{
    /// <summary>The container a pour is meant for now (by the pour's object name), or null for a pour not watched.</summary>
    public Func<string, string?> Meant = _ => null;

    private readonly Dictionary<string, int> inside = new();
    private readonly Dictionary<string, (int Count, string First)> misses = new();

    public static PourWatch On(RecipeDriver d, Func<string, string?> meant)
    {
        var watch = d.Engine.CreateObject("Pour watch").Add(new PourWatch());
        watch.Meant = meant;
        return watch;
    }

    protected override void LateUpdate()
    {
        foreach (var stream in Engine.FindObjectsOfType<PourStream>())
        {
            var ps = stream.SceneObject.Require<ParticleSystem>();
            // While it pours: the tail of a stream may still fall when the container is already taken away.
            if (!ps.IsEmitting || ps.ParticleCount == 0 || Meant(stream.SceneObject.Name) is not { } name) continue;
            if (Engine.Find(name)?.GetComponent<PourTarget>() is not { } target)
            {
                misses[stream.SceneObject.Name] = (ps.ParticleCount, $"{stream.SceneObject.Name} pours while {name}, meant to take it, has no opening");
                continue;
            }
            float rim = target.RimHeight;
            foreach (var p in ps.Particles)
            {
                if (p.Position.Y >= rim) continue;
                string pour = stream.SceneObject.Name;
                if (target.Holds(p.Position)) inside[pour] = inside.GetValueOrDefault(pour) + 1;
                else
                {
                    var spout = stream.Transform.Position;
                    misses[pour] = misses.TryGetValue(pour, out var m) ? (m.Count + 1, m.First) : (1, string.Create(CultureInfo.InvariantCulture,
                        $"{pour} (spout at {spout.X:F2}, {spout.Y:F2}): a drop at ({p.Position.X:F2}, {p.Position.Y:F2}) is outside {name} (rim at {rim:F2}; {target.Transform.InverseTransformPoint(p.Position)})"));
                }
            }
        }
    }

    /// <summary>Every named pour reached its container, and no drop fell beside one.</summary>
    public void AssertLanded(params string[] pours)
    {
        Assert.True(misses.Count == 0, string.Join("\n", misses.Values.Select(m => $"{m.Count} drops missed; first: {m.First}")));
        foreach (var pour in pours) Assert.True(inside.GetValueOrDefault(pour) > 0, pour + " never reached its container");
    }
}
