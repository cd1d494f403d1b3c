/*
 * Mirrors the ad state held by SandboxAdScreen into interface objects and sends button presses
 * back to it. Awake builds one canvas and subscribes Sync to the Changed event; Sync then swaps
 * the full-screen card and the landing card whenever the state's object is no longer the one last
 * drawn, and SyncBanners matches the strips to the live list. Update repeats the banner pass and
 * the card's refresh each frame, for values that move without a notice. The buttons only call
 * SandboxAdScreen, whose notice comes back through Sync, so a card is removed there and not by its
 * button.
 */
using RiddleScenes.Platform;
using System.Globalization;
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.UI;
using Color = RiddleScenes.Platform.Core.Color;
using Image = RiddleScenes.Platform.UI.Image;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// Draws what <see cref="SandboxAdScreen"/> holds on an interface layer above everything else: the
/// full-screen test card (interstitial, app open, rewarded video with its countdown), the banner strips
/// and the small landing card a tapped banner opens. The cards' backdrops are raycast targets over the
/// whole screen, so while one is up the game gets no pointer.
/// </summary>
public sealed class SandboxAdView : Component
{
    /// <summary>Above the game's interface and popups.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// The layout size handed to the canvas as its reference resolution; card sizes, offsets and
    /// PixelsPerPoint are in these units, so a change here alters their share of the screen.
    /// </summary>
    private const float ReferenceWidth = 1080, ReferenceHeight = 1920;
    // Banner widths are in points; a 360-point-wide phone maps to the reference width.
    private const float PixelsPerPoint = ReferenceWidth / 360f;

    private static readonly Color Brown = Hex("#5B4033FF");
    private static readonly Color Cream = Hex("#FFF4E0FF");
    private static readonly Color Coral = Hex("#FF8A65FF");
    private static readonly Color White = Color.White;

    /// <summary>
    /// A string that does not parse gives white instead of an exception. Alpha comes last: B0 in
    /// the landing backdrop is 176 of 255, about 69 % opaque.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : Color.White;

    /// <summary>
    /// Holds hidden banners too, with their strips inactive, which is why BannerObject also tests
    /// ActiveSelf.
    /// </summary>
    private readonly Dictionary<SandboxBanner, GameObject> _banners = new();
    // Reused by the per-frame banner check so that a steady frame allocates nothing.
    private readonly List<SandboxBanner> _gone = new();
    private Canvas? _canvas;
    /// <summary>
    /// The ad that _card was built from. Sync compares it by reference to decide on a rebuild, so
    /// the two must change together.
    /// </summary>
    private SandboxFullScreenAd? _shownAd;
    private Card? _card;
    /// <summary>
    /// The banner that _landing was built for, compared and kept in step in the same way.
    /// </summary>
    private SandboxBanner? _shownLanding;
    private GameObject? _landing;

    private static SandboxAdView? _current;

    static SandboxAdView() => Statics.Register(() => _current = null);

    /// <summary>The view drawing the sandbox networks' ads (one per run, made with the ads driver), or null.</summary>
    public static SandboxAdView? Current => _current is { IsDestroyed: false } ? _current : null;

    /// <summary>The full-screen card on screen, or null.</summary>
    public GameObject? CardObject => _card?.Root;

    /// <summary>
    /// The button a player presses to leave the full-screen card on screen (the rewarded video's continue,
    /// else the close button), or null: no card is shown, or it offers no way out yet (a rewarded video
    /// counting down).
    /// </summary>
    public Button? CardExitButton => _card is { Root.ActiveInHierarchy: true } card ? card.ExitButton : null;

    /// <summary>The landing card of a tapped banner, or null.</summary>
    public GameObject? LandingObject => _landing;

    /// <summary>The strip drawn for <paramref name="banner"/>, or null when it is not on screen.</summary>
    public GameObject? BannerObject(SandboxBanner banner) =>
        _banners.TryGetValue(banner, out GameObject? go) && go.ActiveSelf ? go : null;

    protected override void Awake()
    {
        _current = this;
        var go = new GameObject("SandboxAdCanvas") { Layer = Layers.UI };
        go.Transform.SetParent(Transform, false);
        go.AddComponent<RectTransform>();
        _canvas = go.AddComponent<Canvas>();
        _canvas.ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        _canvas.SortingOrder = SortingOrder;
        SandboxAdScreen.Changed += Sync;
        // Picks up an ad or landing page that went up before this view subscribed, whose notice
        // has already passed. It must follow the canvas, without which Sync returns at once.
        Sync();
    }

    protected override void OnDestroy()
    {
        // The event is static: left subscribed, it would keep this view reachable and go on
        // calling it.
        SandboxAdScreen.Changed -= Sync;
        // Cleared only when it still names this view, so that a newer view's entry survives the
        // end of an older one.
        if (_current == this) _current = null;
    }

    protected override void Update()
    {
        // Width and colour changes of a strip raise no notice; banners are few, so they are checked each frame.
        SyncBanners();
        if (_card == null || _shownAd == null) return;
        // SecondsLeft falls on each tick, but a notice comes only when the reward is granted, so
        // the bar and countdown are polled here.
        _card.Refresh(_shownAd);
        // Fades the card in over 0.15 s: at 60 frames a second each step adds about 0.11, so it
        // takes some nine frames. Unscaled time keeps the fade independent of the game's time
        // scale.
        if (_card.Group.Alpha < 1) _card.Group.Alpha += Time.UnscaledDeltaTime / 0.15f;
    }

    /// <summary>
    /// Compares objects, not contents: a further notice about the same ad keeps its card, with the
    /// fade and texts as they stand, and only refreshes it.
    /// </summary>
    private void Sync()
    {
        if (IsDestroyed || _canvas == null) return;
        SandboxFullScreenAd? ad = SandboxAdScreen.Current;
        if (!ReferenceEquals(ad, _shownAd))
        {
            if (_card != null) GameObject.Destroy(_card.Root);
            _card = ad == null ? null : new Card(_canvas.Transform, ad);
            _shownAd = ad;
        }
        // After the block above, _card exists only when ad does, which is what ad! relies on.
        _card?.Refresh(ad!);
        SandboxBanner? landing = SandboxAdScreen.Landing;
        if (!ReferenceEquals(landing, _shownLanding))
        {
            if (_landing != null) GameObject.Destroy(_landing);
            _landing = landing == null ? null : BuildLanding(landing);
            _shownLanding = landing;
            // A landing card just built is the last child and would cover a full-screen ad.
            KeepCardsOnTop();
        }
        SyncBanners();
    }

    // Banners lie under the landing card, and everything under a full-screen ad.
    private void KeepCardsOnTop()
    {
        // The order of these two calls matters: each moves its card to the end, so the ad card,
        // moved last, lies on top.
        _landing?.Transform.SetAsLastSibling();
        _card?.Root.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Works in two passes: strips whose banner has left the live list are destroyed, then each
    /// live banner gets a strip if it has none, and its visibility, place and colour are set again.
    /// It runs every frame as well as on notices, so it has to stay cheap and repeatable.
    /// </summary>
    private void SyncBanners()
    {
        IReadOnlyList<SandboxBanner> live = SandboxAdScreen.Banners;
        // Collected first and removed after the loop, so the dictionary is not changed while it is
        // being enumerated.
        foreach (KeyValuePair<SandboxBanner, GameObject> shown in _banners)
            if (!Contains(live, shown.Key)) _gone.Add(shown.Key);
        foreach (SandboxBanner gone in _gone)
        {
            GameObject.Destroy(_banners[gone]);
            _banners.Remove(gone);
        }
        // Left filled, the list would make the next pass look up strips already removed, and the
        // indexer would throw.
        _gone.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            SandboxBanner banner = live[i];
            if (!_banners.TryGetValue(banner, out GameObject? strip))
            {
                strip = BuildBanner(banner);
                _banners[banner] = strip;
                // A strip added while a card is up would otherwise lie over it.
                KeepCardsOnTop();
            }
            if (strip.ActiveSelf != banner.Visible) strip.SetActive(banner.Visible);
            var rt = (RectTransform)strip.Transform;
            // A width of 320 points gives 960 units; 400 would give 1200 and is held to 1080. Zero
            // or less means no set width, and the strip then spans the canvas from edge to edge.
            float width = banner.Width > 0 ? Math.Min(ReferenceWidth, banner.Width * PixelsPerPoint) : 0;
            // Serves as anchor and pivot alike, so the strip touches its screen edge and grows
            // inwards from it.
            float y = banner.Top ? 1 : 0;
            // A zero or negative height in the data still leaves a strip one unit high.
            float height = Math.Max(1, SandboxAds.Data.bannerHeightPixels);
            if (width > 0) rt.Set(new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(width, height), Vector2.Zero);
            else rt.Set(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y), new Vector2(0, height), Vector2.Zero);
            // A background with zero alpha counts as not set and gives the cream default.
            strip.GetComponent<Image>()!.Color = banner.Background.A > 0 ? banner.Background : Cream;
        }
    }

    /// <summary>
    /// An index loop, because foreach over the interface would allocate an enumerator in each
    /// frame's check.
    /// </summary>
    private static bool Contains(IReadOnlyList<SandboxBanner> list, SandboxBanner banner)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], banner)) return true;
        return false;
    }

    /// <summary>
    /// Makes the parts only; SyncBanners gives the strip its size and colour right after. The strip
    /// itself is the button and its children take no pointer, so a tap anywhere on it reaches
    /// ClickBanner.
    /// </summary>
    private GameObject BuildBanner(SandboxBanner banner)
    {
        Image strip = Element("Banner " + banner.Network, _canvas!.Transform, null, Cream);
        strip.GameObject.AddComponent<Button>().OnClick.AddListener(() => SandboxAdScreen.ClickBanner(banner));
        // A rule on the side that faces the game.
        Image rule = Element("Rule", strip.Transform, null, Brown, raycast: false);
        // The inner edge is the bottom of a top banner and the top of a bottom one.
        float ry = banner.Top ? 0 : 1;
        rule.RectTransform.Set(new Vector2(0, ry), new Vector2(1, ry), new Vector2(0.5f, ry), new Vector2(0, 6), Vector2.Zero);
        Image tag = Element("Tag", strip.Transform, null, Coral, raycast: false);
        tag.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(210, 80), new Vector2(24, 0));
        Label(tag.Transform, "TEST AD", 38, White, bold: true).RectTransform.Stretch();
        Text caption = Label(strip.Transform, $"Sandbox {banner.Network} banner · tap to try", 36, Brown, bold: false);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 20;
        caption.ResizeTextMaxSize = 36;
        // Size -280 with offset 118 puts the left edge at 140 + 118 = 258 and the right edge 140 -
        // 118 = 22 units in. The tag ends at 24 + 210 = 234, which leaves a gap of 24 before the
        // text.
        caption.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-280, -20), new Vector2(118, 0));
        return strip.GameObject;
    }

    /// <summary>The page a tapped banner opens: a small card over the dimmed game, closed by its button.</summary>
    private GameObject BuildLanding(SandboxBanner banner)
    {
        // Takes the pointer but has no button, so a tap beside the card is swallowed and does not
        // close it.
        Image backdrop = Element("SandboxLandingPage", _canvas!.Transform, null, Hex("#2A1A10B0"));
        backdrop.RectTransform.Stretch();
        // The panel artwork keeps its 9 : 11 shape; this card is the full-screen card at four fifths.
        Image panel = Element("Card", backdrop.Transform, "panel", White, raycast: false);
        Place(panel, 720, 880, 0, 0);
        Transform card = panel.Transform;
        Place(Label(card, "TEST AD", 54, White, bold: true), 480, 96, 0, -75, anchorY: 1);
        Place(Label(card, $"Sandbox {banner.Network} · landing page", 38, Brown, bold: true), 620, 60, 0, -212, anchorY: 1);
        Place(Element("Emblem", card, "logo_emblem", White, raycast: false), 200, 200, 0, 80);
        Text body = Label(card, "A tap on a real banner would open its page here. This one sells nothing.", 34, Brown, bold: false);
        body.ResizeTextForBestFit = true;
        body.ResizeTextMinSize = 22;
        body.ResizeTextMaxSize = 34;
        Place(body, 560, 110, 0, -90);

        // The centre lies 32 units in from the corner and half the width is 48, so the button juts
        // 16 units past the panel's right edge.
        Image close = Element("BtnClose", card, "btn_close", White);
        ((RectTransform)close.Transform).Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(96, 100), new Vector2(-32, -32));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(SandboxAdScreen.CloseLanding);
        Image back = Element("BtnBack", card, "btn_wide_green", White);
        Place(back, 380, 116, 0, 150, anchorY: 0);
        // Same action as the corner button; CloseLanding does nothing when no page is open, so a
        // second press has no effect.
        back.GameObject.AddComponent<Button>().OnClick.AddListener(SandboxAdScreen.CloseLanding);
        Label(back.Transform, "BACK TO GAME", 38, White, bold: true).RectTransform.Stretch();
        return backdrop.GameObject;
    }

    /// <summary>
    /// The raycast argument defaults to true, so a decorative part has to pass false or it takes
    /// presses meant for the button beneath it.
    /// </summary>
    internal static Image Element(string name, Transform parent, string? sprite, Color color, bool raycast = true)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Sprite = sprite == null ? null : SpriteAssets.Load("art/ui/" + sprite + ".svg");
        // Without its artwork the element still shows as a plain shape in the card's colours.
        image.Color = sprite != null && image.Sprite == null ? Cream : color;
        // Artwork keeps its proportions inside the rectangle, while a plain shape fills it.
        image.PreserveAspect = image.Sprite != null;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Takes no pointer, so a caption on a button lets the press through to the button's image. The
    /// caller must size the returned text, by Place, Stretch or Set.
    /// </summary>
    internal static Text Label(Transform parent, string value, int size, Color color, bool bold)
    {
        var go = new GameObject("Label") { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Positions by centre, since the pivot is the middle; anchorY picks the parent's bottom (0),
    /// middle or top (1) as the origin of y. With anchorY 1, y -75 and height 96, an element spans
    /// 27 to 123 units below the top edge.
    /// </summary>
    private static void Place(Component c, float w, float h, float x, float y, float anchorY = 0.5f) =>
        ((RectTransform)c.Transform).Set(new Vector2(0.5f, anchorY), new Vector2(0.5f, anchorY), new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));

    /// <summary>The full-screen card of one ad.</summary>
    private sealed class Card
    {
        private readonly Text _status;
        private readonly GameObject _progress;
        private readonly Image _progressFill;
        private readonly Text _countdown;
        private readonly GameObject _close;
        private readonly GameObject _continue;
        private readonly GameObject _closeEarly;
        /// <summary>
        /// No countdown shows -1, as Tick holds SecondsLeft at 0 or above, so the first Refresh of
        /// a rewarded card writes both texts.
        /// </summary>
        private int _shownLeft = -1;
        private bool _shownGranted;

        public Card(Transform parent, SandboxFullScreenAd ad)
        {
            Image backdrop = Element("SandboxFullScreenAd", parent, null, Hex("#2A1A10EB"));
            backdrop.RectTransform.Stretch();
            Root = backdrop.GameObject;
            Group = Root.AddComponent<CanvasGroup>();
            // Only the view's Update raises this; without it the card would stay invisible.
            Group.Alpha = 0;

            Image panel = Element("Card", Root.Transform, "panel", White, raycast: false);
            Place(panel, 900, 1100, 0, 0);
            Transform card = panel.Transform;
            Place(Label(card, "TEST AD", 66, White, bold: true), 600, 120, 0, -94, anchorY: 1);
            string kind = ad.Kind switch
            {
                SandboxAdKind.Rewarded => "Rewarded video",
                SandboxAdKind.AppOpen => "App open",
                _ => "Interstitial",
            };
            Place(Label(card, $"Sandbox {ad.Network} · {kind}", 44, Brown, bold: true), 800, 70, 0, -262, anchorY: 1);
            Place(Element("Emblem", card, "logo_emblem", White, raycast: false), 320, 320, 0, 120);
            string body = ad.Kind switch
            {
                SandboxAdKind.Rewarded => "Watch to the end to earn your reward.",
                SandboxAdKind.AppOpen => "Welcome back! A test ad greets you here.",
                _ => RiddleScenes.Platform.Application.Identity.SandboxInterstitialText,
            };
            Text bodyText = Label(card, body, 42, Brown, bold: false);
            Place(bodyText, 740, 120, 0, -95);
            _status = Label(card, "", 40, Brown, bold: true);
            Place(_status, 740, 60, 0, -180);

            Image frame = Element("Progress", card, "progress_frame", White, raycast: false);
            Place(frame, 600, 60, 0, -240);
            _progress = frame.GameObject;
            // At 600 x 60 the frame is three quarters of its artwork's size, so the margin becomes
            // 15 x 13.5 on each side, hence the -30 and -27 below.
            _progressFill = Element("Fill", frame.Transform, "progress_fill", White, raycast: false);
            // The frame's artwork leaves a 20 x 18 margin of its 800 x 80 around the bar.
            _progressFill.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-30, -27), Vector2.Zero);
            // Element turns this on when the artwork loads, but the bar has to stretch to its
            // whole rectangle.
            _progressFill.PreserveAspect = false;
            _progressFill.Type = ImageType.Filled;
            _progressFill.FillMethod = FillMethod.Horizontal;

            _countdown = Label(card, "", 60, White, bold: true);
            ((RectTransform)_countdown.Transform).Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(-90, -94));

            Image close = Element("BtnClose", card, "btn_close", White);
            ((RectTransform)close.Transform).Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(120, 126), new Vector2(-40, -40));
            close.GameObject.AddComponent<Button>().OnClick.AddListener(SandboxAdScreen.Close);
            _close = close.GameObject;

            // Both wide buttons share one spot and one action, and Refresh decides which shows.
            // The reward does not depend on the button pressed: SandboxAdScreen.Close passes on
            // the ad's RewardGranted.
            _continue = WideButton(card, "BtnContinue", "btn_wide_green", "CONTINUE");
            _closeEarly = WideButton(card, "BtnCloseEarly", "btn_wide_orange", "CLOSE EARLY");
            // The parts above are built for any kind of ad; this call hides those that do not fit
            // this one.
            Refresh(ad);
        }

        public GameObject Root { get; }
        public CanvasGroup Group { get; }

        /// <summary>
        /// Prefers the continue button, as Refresh shows it together with the corner button. The
        /// early close button is not reported here, even while it shows.
        /// </summary>
        public Button? ExitButton =>
            _continue.ActiveInHierarchy ? _continue.GetComponent<Button>()
            : _close.ActiveInHierarchy ? _close.GetComponent<Button>() : null;

        private static GameObject WideButton(Transform card, string name, string sprite, string label)
        {
            Image face = Element(name, card, sprite, White);
            Place(face, 420, 145, 0, 190, anchorY: 0);
            face.GameObject.AddComponent<Button>().OnClick.AddListener(SandboxAdScreen.Close);
            Label(face.Transform, label, 48, White, bold: true).RectTransform.Stretch();
            return face.GameObject;
        }

        /// <summary>
        /// Called by the constructor, by Sync and on each frame, so repeated calls with an
        /// unchanged ad must cost little.
        /// </summary>
        public void Refresh(SandboxFullScreenAd ad)
        {
            bool rewarded = ad.Kind == SandboxAdKind.Rewarded;
            bool running = rewarded && !ad.RewardGranted;
            SetActive(_progress, rewarded);
            SetActive(_countdown.GameObject, running);
            SetActive(_close, ad.CloseButtonShown);
            SetActive(_continue, ad.CloseButtonShown);
            SetActive(_closeEarly, running);
            if (!rewarded) return;
            // The floor avoids a division by zero when the data gives no length. With 20 s in the
            // data and 5 left, the bar stands at 1 - 5 / 20 = 0.75.
            float total = Math.Max(1e-3f, SandboxAds.Data.rewardedVideoSeconds);
            _progressFill.FillAmount = ad.RewardGranted ? 1 : 1 - ad.SecondsLeft / total;
            // Rounded up, so 4.2 s reads 5 and 0.3 s still reads 1; zero appears only when no time
            // is left.
            int left = (int)MathF.Ceiling(ad.SecondsLeft);
            // Refreshed every frame: the texts are rebuilt only when the whole seconds change.
            if (left == _shownLeft && ad.RewardGranted == _shownGranted) return;
            _shownLeft = left;
            // Kept beside the seconds because a grant can leave the number as it was: Tick grants
            // at a millionth of a second or less, which may still round up to 1, and the status
            // has to change all the same.
            _shownGranted = ad.RewardGranted;
            _countdown.Value = left.ToString(CultureInfo.InvariantCulture);
            _status.Value = ad.RewardGranted ? "Reward earned!" : $"Reward in {left} s";
        }

        private static void SetActive(GameObject go, bool on)
        {
            if (go.ActiveSelf != on) go.SetActive(on);
        }
    }
}
