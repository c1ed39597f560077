using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell.PageFramework;

/// <summary>
/// The jumping game's start page: checkpoint buttons that open the game page at that level, the help, shop and
/// offer pages that fade in and out, the character choice and the sound switch.
/// </summary>
public sealed class StartPage : Component
{
    public const int ExitIndex = 2;

    public Button[] CheckButton = [];
    /// <summary>[0] help page, [1] shop page, [2] offer page, each with a canvas group.</summary>
    public SceneObject[] PageObject = [];
    public Sprite? ImageCheck;
    /// <summary>The click sound; disabled while the sound is switched off.</summary>
    public AudioSource? Audio;
    public Button? MusicButton;
    /// <summary>[0] sound on, [1] sound off.</summary>
    public Sprite?[] MusicImage = [];
    public SceneObject[] propsAndTitle = [];
    public bool _isHide;
    public SceneObject? GameShow;

    protected override void Start()
    {
        GeneralBll.Page_start(Engine);
        GeneralBll.ShowCheck(12, CheckButton, ImageCheck);
        if (Prefs.GetInt("Music") == 1 && Audio != null && MusicButton != null) GeneralBll.MusicState(Audio, MusicButton, Sprite(1));
    }

    private PreferencesStore Prefs => Engine.Services.Prefs;

    private Sprite? Sprite(int k) => k < MusicImage.Length ? MusicImage[k] : null;

    private SceneObject Page(int k) =>
        k < PageObject.Length ? PageObject[k] : throw new MissingObjectException($"StartPage.PageObject[{k}]", Scenes.ActiveSceneName);

    protected override void Update()
    {
        if (_isHide && GameShow?.GetComponent<CanvasGroup>() is { Alpha: 0f })
        {
            GeneralBll.Hide(GameShow);
            _isHide = false;
        }
    }

    public void HelpShow(SceneObject text)
    {
        GeneralBll.Show(Page(0), Audio);
        GeneralBll.VersionShow(text);
    }

    public void ShopShow(SceneObject list)
    {
        GeneralBll.Show(Page(1), Audio);
        GeneralBll.Load_Props(list);
    }

    public void AdvShow()
    {
        GeneralBll.Show(Page(2), Audio);
        Prefs.SetInt("ChooseAdv", 1);
    }

    public void ChooseProps(SceneObject entry)
    {
        Log.Debug("123456");
        if (GeneralBll.ChooseProps_IsHide(entry))
        {
            AdvShow();
            return;
        }
        if (!GeneralBll.ChooseProps_IsCurrent(entry)) return;
        GeneralBll.ChooseProps_IsColors(entry, Audio);
        int value = entry.Name switch { "Props1" => 1, "Props2" => 2, "Props3" => 3, "Props4" => 4, _ => 0 };
        if (value > 0) Prefs.SetInt("PeopleProps", value);
    }

    public void HidePage(SceneObject page)
    {
        GeneralBll.HideChange(page, Audio);
        GameShow = page;
        _isHide = true;
    }

    public void NowHide(SceneObject page) => page.SetActive(false);

    public void MusicState()
    {
        if (Audio == null || MusicButton == null) return;
        if (Audio.Enabled)
        {
            GeneralBll.MusicState(Audio, MusicButton, Sprite(1));
            Prefs.SetInt("Music", 1);
        }
        else
        {
            GeneralBll.MusicState(Audio, MusicButton, Sprite(0));
            Prefs.SetInt("Music", 0);
        }
    }

    /// <summary>A checkpoint button: its name ("one" … "twelve") is the level it opens.</summary>
    public void CheckPoint(SceneObject button) =>
        GeneralBll.CheckePoint(General.Query_Value<PageEnum.Pagename>(button.Name), SceneObject, Audio);

    public void StartPageLoad() => GeneralBll.StartPage_Load(Engine, ExitIndex, Audio);
}
