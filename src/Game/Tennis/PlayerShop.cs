using System.Globalization;
using System.Numerics;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis;

/// <summary>
/// The player shop: one mannequin per outfit in a row along x, a camera that slides to the one shown, its name and
/// price, unlocking for diamonds and choosing the character the match is played with. Step buttons and a sideways
/// drag move along the row.
/// </summary>
public sealed class PlayerShop : Component
{
    public const string UnlockedKey = "Unlocked";

    public List<Character> characters = [];
    public AnimatorController? idle;
    public Text? nameLabel;
    public float dist = 1.6f;
    public float maxDragTime = 0.5f;
    public float dragDistance = 90f;
    public SceneObject? cameraHolder;
    public float transitionSpeed = 6f;
    public Text? diamonds;
    public SceneObject? rightButton, leftButton;
    public SceneObject? unlockButton;
    public Text? priceLabel;

    public float startPos;
    public float startTime;
    public bool canSwitch;
    public int current;
    public Vector3 camTarget;
    public int mannequinCount;
    public SceneObject? playerPrefab;

    // The shop's own additions: what stands under a mannequin, the way into the match (hidden while the character
    // is locked, under the unlock button), and the feedback of buying or of a refusal.
    public SceneObject? podium;
    public SceneObject? selectButton, lockIcon;
    public Animator? refuse;
    public AudioSource? unlockSound, refuseSound;
    public ParticleSystem? unlockBurst;

    private readonly List<SceneObject> mannequins = [];
    private bool ready;

    public IReadOnlyList<SceneObject> Mannequins => mannequins;

    private static string Key(int index) => UnlockedKey + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Characters 0 to 3 are always free; the others once bought.</summary>
    public bool IsUnlocked(int index) => index < TennisOutfits.FreeCharacters || Services.Prefs.GetInt(Key(index)) == 1;

    protected override void Awake()
    {
        playerPrefab = Engine.Resources.Load<SceneObject>(TennisResources.PlayerBase);
        if (playerPrefab == null) Log.Warning("No player prefab in resources");
    }

    protected override void Start()
    {
        if (playerPrefab == null) return;
        var p = Vector3.Zero;
        while (true)
        {
            var outfit = Engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(mannequinCount));
            if (outfit == null) break;
            if (podium != null) Instantiate(podium, p, podium.Transform.Rotation);
            var m = Instantiate(playerPrefab, p, playerPrefab.Transform.Rotation);
            if (m.GetComponent<Animator>() is { } anim && idle != null) anim.Controller = idle;
            if (m.GetComponent<Player>() is { } player) player.Enabled = false;
            m.GetComponentInChildren<ParticleSystem>()?.Stop();
            if (m.GetComponent<ModifyOutfit>() is { } modify)
            {
                modify.outfit = outfit;
                modify.SetOutfit(false);
            }
            mannequins.Add(m);
            mannequinCount++;
            p += new Vector3(dist, 0, 0);
        }
        ready = true;

        current = Services.Prefs.GetInt(LoadCharacters.PlayerKey);
        int last = Math.Min(mannequinCount, characters.Count) - 1;
        if (current < 0 || current > last)
        {
            // A stored character the shop does not have (an older build's, or a damaged file) would index past the row.
            int clamped = Math.Clamp(current, 0, Math.Max(last, 0));
            Log.Warning($"PlayerShop: stored character {current} is not in the shop; showing {clamped}");
            current = clamped;
        }
        UpdateCamera();
        if (cameraHolder != null) cameraHolder.Transform.Position = camTarget;
        ShowDiamonds();
    }

    public void UpdateCamera()
    {
        camTarget = new Vector3(dist * current, 0, 0);
        bool known = current >= 0 && current < characters.Count;
        if (known && nameLabel != null) nameLabel.Value = characters[current].name;
        bool locked = !IsUnlocked(current);
        unlockButton?.SetActive(Services.Prefs.GetInt(Key(current)) != 1 && current > TennisOutfits.FreeCharacters - 1);
        selectButton?.SetActive(!locked);
        lockIcon?.SetActive(locked);
        if (known && priceLabel != null) priceLabel.Value = characters[current].price.ToString(CultureInfo.InvariantCulture);
        leftButton?.SetActive(current > 0);
        rightButton?.SetActive(current < mannequinCount - 1);
    }

    protected override void Update()
    {
        if (cameraHolder != null)
        {
            var t = cameraHolder.Transform;
            t.Position = Opponent.MoveTowards(t.Position, camTarget, transitionSpeed * Time.DeltaTime);
        }
        if (!ready) return;

        float x = Input.PointerPosition.X;
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            startPos = x;
            startTime = Time.Now;
            canSwitch = true;
            return;
        }
        if (!Input.GetMouseButton(0) || !canSwitch) return;
        if (Time.Now - startTime <= maxDragTime)
        {
            if (MathF.Abs(startPos - x) > dragDistance)
            {
                // A drag to the left brings in the next character from the right.
                ChangeCharacter(x < startPos);
                canSwitch = false;
            }
        }
        else canSwitch = false;
    }

    public void ChangeCharacter(bool left)
    {
        if (left)
        {
            if (current + 1 >= mannequinCount) return;
            current++;
        }
        else
        {
            if (current <= 0) return;
            current--;
        }
        UpdateCamera();
    }

    public void Unlock()
    {
        if (current < 0 || current >= characters.Count) return;
        var prefs = Services.Prefs;
        // Bought already (or free): paying again would only lose diamonds.
        if (IsUnlocked(current)) return;
        int price = characters[current].price;
        if (prefs.GetInt(GameManager.DiamondsKey) < price)
        {
            refuse?.SetTrigger("Play");
            refuseSound?.Play();
            return;
        }
        prefs.SetInt(GameManager.DiamondsKey, prefs.GetInt(GameManager.DiamondsKey) - price);
        prefs.SetInt(Key(current), 1);
        prefs.SetInt(LoadCharacters.PlayerKey, current);
        unlockButton?.SetActive(false);
        selectButton?.SetActive(true);
        lockIcon?.SetActive(false);
        ShowDiamonds();
        Log.Info($"PlayerShop: unlocked {characters[current].name} for {price}");
        unlockSound?.Play();
        if (current < mannequins.Count)
        {
            mannequins[current].GetComponent<Animator>()?.SetTrigger("Cheer");
            if (unlockBurst != null)
            {
                unlockBurst.Transform.Position = mannequins[current].Transform.Position + new Vector3(0, 1.2f, -0.3f);
                unlockBurst.Play();
            }
        }
    }

    public void Select()
    {
        // A locked character is not to be had by choosing it.
        if (!IsUnlocked(current))
        {
            refuse?.SetTrigger("Play");
            refuseSound?.Play();
            Log.Info($"PlayerShop: character {current} is locked");
            return;
        }
        Services.Prefs.SetInt(LoadCharacters.PlayerKey, current);
        Scenes.LoadScene(0);
    }

    private void ShowDiamonds()
    {
        if (diamonds != null) diamonds.Value = Services.Prefs.GetInt(GameManager.DiamondsKey).ToString(CultureInfo.InvariantCulture);
    }
}
