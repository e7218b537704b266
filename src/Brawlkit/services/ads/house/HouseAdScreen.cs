using System.Globalization;
using Brawlkit.Content.Screens;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// Where the house network's advertisements appear: a full-screen card over everything (interstitial, rewarded,
/// app-open) and a strip at the bottom for the banner. While a card is up the game underneath is held, as a phone
/// holds an app behind an advertisement's own screen: time stands still and the application hears that it went to
/// the background, and that it came back when the card closes. An interstitial's close button appears after its
/// countdown; a rewarded card can be left at any time, but only closing it after its countdown earns the reward. The
/// countdowns run on real time. Kept across scene loads with the network.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Height of the banner strip in canvas units (a phone's standard banner on a 1080-wide screen).</summary>
    public const float BannerHeight = 150f;

    private HouseAdNetwork? _network;
    private RectTransform _card = null!, _bannerRoot = null!;
    private Image _backdrop = null!, _panel = null!, _iconDisc = null!, _icon = null!, _bannerIcon = null!, _bannerBack = null!;
    private Text _hint = null!;
    private Text _title = null!, _tagline = null!, _countdown = null!, _kind = null!, _bannerTitle = null!, _bannerText = null!;
    private ScreenButton _cta = null!, _close = null!, _leave = null!, _bannerButton = null!;
    private Text _ctaLabel = null!;
    private HousePresentation? _current;
    private HouseBannerSlot? _bannerShown;
    private HouseCreative? _bannerCreative;
    private double _left;
    private int _shownSecond = -1;
    private float _heldTimeScale = 1f;

    /// <summary>The screen of <paramref name="network"/>, made once and kept across scene loads.</summary>
    public static HouseAdScreen Create(HouseAdNetwork network)
    {
        var canvas = UIBuild.Canvas("House ads", SortingOrder);
        canvas.keepReferenceInside = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var screen = canvas.gameObject.AddComponent<HouseAdScreen>();
        screen._network = network;
        screen.Build(canvas.transform);
        network.screen = screen;
        return screen;
    }

    /// <summary>A full-screen advertisement is up.</summary>
    public bool isShowing => _current is not null;

    /// <summary>The advertisement up now, if any.</summary>
    public HousePresentation? current => _current;

    /// <summary>Seconds left on the countdown of the advertisement up now.</summary>
    public double secondsLeft => _left;

    /// <summary>The banner strip is on screen.</summary>
    public bool bannerShowing => _bannerRoot.gameObject.activeSelf;

    /// <summary>Puts <paramref name="p"/> on screen with its countdown (main thread; called by the network).</summary>
    internal void Present(HousePresentation p, double countdown)
    {
        _current = p;
        _left = countdown;
        _shownSecond = -1;
        var c = p.creative;
        _backdrop.color = Shade(c.color, 0.22f, 1f);
        _panel.color = Cream;
        _iconDisc.color = c.color;
        _icon.sprite = SpriteRegistry.Get(c.icon);
        _title.text = c.title;
        _title.color = c.color;
        _tagline.text = c.tagline;
        _ctaLabel.text = c.action;
        _cta.targetGraphic!.color = c.color;
        _kind.text = p.format switch
        {
            AdFormat.Rewarded => "REWARDED AD",
            AdFormat.AppOpen => "WELCOME BACK",
            _ => "AD",
        };
        _card.gameObject.SetActive(true);
        RefreshCountdown();

        _heldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        GameEngine.Current.SetApplicationPaused(true);
    }

    protected override void Update()
    {
        FollowBanner();
        if (_current is null) return;
        if (_left > 0) _left = Math.Max(0, _left - Time.unscaledDeltaTime);
        RefreshCountdown();
    }

    // The game's own code may set the time scale during the frame (slow motion recovering); the card keeps it still.
    protected override void LateUpdate()
    {
        if (_current is not null) Time.timeScale = 0f;
    }

    private void RefreshCountdown()
    {
        if (_current is null) return;
        bool rewarded = _current.format == AdFormat.Rewarded;
        bool done = _left <= 0;
        _close.gameObject.SetActive(done);
        _leave.gameObject.SetActive(rewarded && !done);
        _hint.gameObject.SetActive(rewarded && !done);
        int second = (int)Math.Ceiling(_left);
        if (second == _shownSecond) return;
        _shownSecond = second;
        string n = second.ToString(CultureInfo.InvariantCulture);
        _countdown.text = (rewarded, done) switch
        {
            (true, false) => $"Reward in {n}",
            (true, true) => "Reward earned!",
            (false, false) => $"Close in {n}",
            _ => "",
        };
        _countdown.transform.parent!.gameObject.SetActive(_countdown.text.Length > 0);
    }

    private void OnClose() => Finish(earned: _current is { format: AdFormat.Rewarded } && _left <= 0);

    private void OnLeave() => Finish(earned: false);

    private void OnCta()
    {
        if (_current is not null) _network?.Clicked(_current);
    }

    private void Finish(bool earned)
    {
        var p = _current;
        if (p is null) return;
        _current = null;
        _card.gameObject.SetActive(false);
        Time.timeScale = _heldTimeScale;
        // Back in the foreground first, then the advertisement's own events: the same order a phone gives, and the
        // one the app-open rule relies on (the flag that suppresses it is cleared by the hidden event).
        GameEngine.Current.SetApplicationPaused(false);
        _network?.Closed(p, earned);
    }

    private void FollowBanner()
    {
        var slot = _network?.VisibleBanner();
        if (slot is null)
        {
            if (_bannerRoot.gameObject.activeSelf) _bannerRoot.gameObject.SetActive(false);
            _bannerShown = null;
            return;
        }
        if (ReferenceEquals(slot, _bannerShown) && ReferenceEquals(slot.creative, _bannerCreative)) return;
        if (!ReferenceEquals(slot, _bannerShown)) _network!.BannerShown(slot);
        _bannerShown = slot;
        _bannerCreative = slot.creative!;
        var c = _bannerCreative;
        _bannerBack.color = slot.background;
        _bannerIcon.sprite = SpriteRegistry.Get(c.icon);
        _bannerTitle.text = c.title;
        _bannerTitle.color = Shade(c.color, 1.25f, 1f);
        _bannerText.text = c.tagline.Replace('\n', ' ');
        _bannerRoot.gameObject.SetActive(true);
    }

    private void OnBannerTap()
    {
        if (_bannerShown is not null) _network?.Clicked(_bannerShown);
    }

    private static Color Shade(Color c, float f, float a) => new(MathF.Min(1, c.r * f), MathF.Min(1, c.g * f), MathF.Min(1, c.b * f), a);

    private void Build(Transform root)
    {
        // The card: a tinted backdrop that swallows every touch, a cream panel with the offer, the countdown pill and
        // the close buttons at the top.
        _card = UIBuild.Stretch("House ad", root);
        _backdrop = _card.AddImage("square", Navy);
        _backdrop.raycastTarget = true;
        var glow = UIBuild.Image("Glow", _card, "glow", new Color(1, 1, 1, 0.18f), UIBuild.Center, V(0, 260), V(1400, 1400));
        glow.raycastTarget = false;

        var kindBack = UIBuild.Image("Kind", _card, "pill", new Color(0, 0, 0, 0.45f), UIBuild.TopLeft, V(60, -100), V(330, 90));
        kindBack.raycastTarget = false;
        _kind = Label(kindBack.transform, "AD", 40, Yellow, UIBuild.Center, V(0, 2), V(310, 80), outline: 0f, face: FontFace.BodyBold);

        var pill = UIBuild.Image("Countdown", _card, "pill", new Color(0, 0, 0, 0.45f), UIBuild.TopRight, V(-230, -100), V(380, 90));
        pill.raycastTarget = false;
        _countdown = Label(pill.transform, "", 44, Color.white, UIBuild.Center, V(0, 2), V(360, 80), outline: 0f, face: FontFace.BodyBold);

        _hint = Label(_card, "Leave now and the reward is lost", 38, new Color(1, 1, 1, 0.75f), UIBuild.TopRight, V(-60, -210), V(620, 50),
            outline: 0f, face: FontFace.Body, align: TextAnchor.MiddleRight);
        _close = IconButton(_card, "Close ad", "cross", Grey, UIBuild.TopRight, V(-60, -80), 130, OnClose);
        _leave = IconButton(_card, "Leave ad", "cross", new Color(0.35f, 0.38f, 0.45f, 0.85f), UIBuild.TopRight, V(-75, -95), 100, OnLeave);

        _panel = Panel(_card, "Offer", Cream, UIBuild.Center, V(0, 40), V(900, 1200));
        _iconDisc = UIBuild.Image("Disc", _panel.transform, "circle", Blue, UIBuild.Top, V(0, -100), V(460, 460));
        _iconDisc.raycastTarget = false;
        var ring = UIBuild.Image("Ring", _iconDisc.transform, "ring", new Color(1, 1, 1, 0.7f), UIBuild.Center, V(0, 0), V(500, 500));
        ring.raycastTarget = false;
        _icon = Icon(_iconDisc.transform, "star", UIBuild.Center, V(0, 0), 300);
        _title = Label(_panel.transform, "", 110, Blue, UIBuild.Center, V(0, -40), V(820, 140), outline: 6f);
        _tagline = Label(_panel.transform, "", 50, Navy, UIBuild.Center, V(0, -200), V(800, 160), outline: 0f, face: FontFace.BodyBold);
        _tagline.wrap = true;
        _cta = Button(_panel.transform, "Call to action", "PLAY", Blue, UIBuild.Bottom, V(0, 110), V(600, 170), OnCta, 70);
        _ctaLabel = _cta.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        Label(_card, "A Brawlkit house ad", 36, new Color(1, 1, 1, 0.6f), UIBuild.Bottom, V(0, 160), V(800, 60), outline: 0f, face: FontFace.Body);
        _card.gameObject.SetActive(false);

        // The banner: a strip across the bottom, tappable as a whole.
        _bannerRoot = UIBuild.Rect("Banner ad", root, UIBuild.Bottom, V(0, 0), V(1080, BannerHeight), UIBuild.Bottom);
        _bannerBack = _bannerRoot.AddImage("square", Color.black);
        _bannerButton = _bannerRoot.gameObject.AddComponent<ScreenButton>();
        _bannerButton.targetGraphic = _bannerBack;
        _bannerButton.onClick.AddListener(OnBannerTap);
        var disc = UIBuild.Image("Disc", _bannerRoot, "circle", new Color(1, 1, 1, 0.12f), UIBuild.Left, V(30, 0), V(120, 120));
        disc.raycastTarget = false;
        _bannerIcon = Icon(disc.transform, "star", UIBuild.Center, V(0, 0), 90);
        _bannerTitle = Label(_bannerRoot, "", 46, Color.white, UIBuild.Left, V(180, 28), V(760, 60), outline: 0f, align: TextAnchor.MiddleLeft);
        _bannerText = Label(_bannerRoot, "", 30, new Color(1, 1, 1, 0.8f), UIBuild.Left, V(180, -30), V(760, 50), outline: 0f, face: FontFace.Body, align: TextAnchor.MiddleLeft);
        var tag = UIBuild.Image("Ad tag", _bannerRoot, "pill", Yellow, UIBuild.Right, V(-30, 0), V(100, 60));
        tag.raycastTarget = false;
        Label(tag.transform, "AD", 34, Navy, UIBuild.Center, V(0, 2), V(90, 50), outline: 0f, face: FontFace.BodyBold);
        _bannerRoot.gameObject.SetActive(false);
        // The card covers the banner.
        _card.SetAsLastSibling();
    }
}
