using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.BallGames;

/// <summary>
/// A soccer ball waiting kinematic at the spawn point: pressed, dragged and released it flies off along the flick,
/// always into the scene; <see cref="lifetime"/> seconds later it fades out and is removed.
/// </summary>
public sealed class SoccerBall : Component
{
    /// <summary>Multiplier from the flick (world units) to the force applied for one physics step.</summary>
    public int Force = 90;
    /// <summary>Opacity lost per second while fading.</summary>
    public float fadespeed = 1.5f;
    /// <summary>Seconds from the flick until the fade begins.</summary>
    public int lifetime = 3;
    public bool hasTriggered;
    public Vector3 startPos;
    public bool decreaseAlpha;
    public float alpha = 1f;

    private Renderer[] renderers = Array.Empty<Renderer>();

    protected override void Awake() => renderers = GetComponentsInChildren<Renderer>(true);

    protected override void OnMouseDown()
    {
        var camera = MainCamera.Of(Engine);
        float depth = Transform.Position.Z - camera.Transform.Position.Z;
        var p = Input.PointerPosition;
        startPos = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    protected override void OnMouseUp()
    {
        var camera = MainCamera.Of(Engine);
        float depth = Transform.Position.Z - camera.Transform.Position.Z;
        var p = Input.PointerPosition;
        var end = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
        var direction = end - startPos;
        // Always into the scene, and the longer the flick the farther.
        direction.Z = direction.Length();

        var body = Require<Rigidbody>();
        if (MathUtil.Approximately(startPos, end) || !body.IsKinematic) return;
        body.IsKinematic = false;
        body.AddForce(direction * Force);
        GetComponent<AudioSource>()?.Play();
        StartSequence(destroyBall());
        StartSequence(newBall());
    }

    /// <summary>0.3 s after the shot the next ball waits at the spawn point.</summary>
    public IEnumerator newBall()
    {
        yield return Wait.Seconds(0.3f);
        Soccer.ControllerOf(Engine).spawnBall();
    }

    /// <summary>After <see cref="lifetime"/> seconds every material turns alpha-blended and the fade starts.</summary>
    public IEnumerator destroyBall()
    {
        yield return Wait.Seconds(lifetime);
        foreach (var r in renderers)
        {
            if (r.IsDestroyed) continue;
            var m = r.Material;
            m.SetFloat("_Mode", 3f);
            m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
            m.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
            m.SetInt("_ZWrite", 0);
            m.DisableKeyword("_ALPHATEST_ON");
            m.EnableKeyword("_ALPHABLEND_ON");
            m.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            m.RenderQueue = Material.TransparentQueue;
        }
        decreaseAlpha = true;
    }

    protected override void Update()
    {
        if (decreaseAlpha)
        {
            if (alpha > 0)
            {
                alpha -= Time.DeltaTime * fadespeed;
                foreach (var r in renderers)
                {
                    if (r.IsDestroyed) continue;
                    var m = r.Material;
                    m.Color = m.Color.WithAlpha(alpha);
                }
            }
            else Destroy(SceneObject);
        }
        if (Soccer.gameOver) Destroy(SceneObject);
    }
}
