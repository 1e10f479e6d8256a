/*
 * Puts the advertising manager into the scene and, when the machine's ads toolkit is the game's
 * own, the card that sponsor breaks play on. Build is the entry: it reads the toolkit from the
 * context's services, has BuildBreak make the card if needed, then creates the manager and
 * publishes it on the context. BuildBreak creates one SponsorBreak component and passes it through
 * the header, film and footer steps, which leave in its fields the texts, buttons and shapes it
 * works with. The four look methods supply the colours, icon, price and text selectors that set
 * one sponsor apart from another.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The "AdvertisingManager" object over the machine's ads toolkit and, when that toolkit is the
/// game's own <see cref="SponsorBreakAds"/>, the card its breaks play on: a root canvas just
/// below the tutorial's, hidden until a break starts. Built before the windows, which are
/// handed the manager through <see cref="SceneContext.AdvertisingManager"/>.
/// <para>Paths: Systems/AdvertisingManager; Interface/SponsorBreak with Backdrop, Card/Header
/// (AdTag, Title, Countdown/Seconds, CloseButton), Card/Screen (the film: Car, Bubble, …),
/// Card/Logo, Card/Brand, Card/Slogan, Card/Status, Card/Progress/Fill, Card/SkipButton.</para>
/// </summary>
public static class AdsBuilder
{
    public const string ObjectName = "AdvertisingManager";
    /// <summary>
    /// These paths repeat the object names used further down ("SponsorBreak", "Card", "Header",
    /// "SkipButton", "CloseButton"). The compiler doesn't link the two, so renaming an object means
    /// changing its path here as well.
    /// </summary>
    public const string BreakPath = "Interface/SponsorBreak";
    public const string SkipButtonPath = BreakPath + "/Card/SkipButton";
    public const string CloseButtonPath = BreakPath + "/Card/Header/CloseButton";

    /// <summary>Over every window; the tutorial's overlay alone lies above.</summary>
    public const int SortOrder = 90;

    /// <summary>
    /// The header and footer heights are shared with the film builder, which is given both. The
    /// logo is also placed from FooterHeight, so changing that value moves the logo, while the rest
    /// of the footer keeps its own fixed offsets.
    /// </summary>
    private const float HeaderHeight = 150f;
    private const float FooterHeight = 800f;
    private const float CarSize = 380f;

    private static readonly Color Backdrop = Color.Hex("#070B1CF2");
    private static readonly Color Ink = Color.Hex("#16213E");
    private static readonly Color Disc = Color.Hex("#2A3B63");
    private static readonly Color SkipGrey = Color.Hex("#3A4A70");
    private static readonly Color HintGrey = Color.Hex("#8FA3C8");
    private static readonly Color Track = Color.Hex("#0E1730");

    /// <summary>The default network's sponsor: a sunny day.</summary>
    public static SponsorLook CometLook() => new()
    {
        name = static t => t.sponsorCometName,
        slogan = static t => t.sponsorCometSlogan,
        logoIcon = "sponsorComet",
        accent = Color.Hex("#FF7A1A"),
        sloganColor = Color.Hex("#FFD2A8"),
        skyTop = Color.Hex("#3FA9F5"),
        skyMiddle = Color.Hex("#74C3F7"),
        skyHorizon = Color.Hex("#B9E3FA"),
        sun = Color.Hex("#FFE066"),
        cloud = Color.White,
        hillFar = Color.Hex("#5DBB63"),
        hillNear = Color.Hex("#7ED37A"),
        grass = Color.Hex("#4CAF50"),
        carBody = Color.Hex("#E8453C"),
        price = "1.49",
    };

    /// <summary>The second network's sponsor: the same break at dusk.</summary>
    public static SponsorLook PolarisLook() => new()
    {
        name = static t => t.sponsorPolarisName,
        slogan = static t => t.sponsorPolarisSlogan,
        logoIcon = "sponsorPolaris",
        accent = Color.Hex("#1FB5C9"),
        sloganColor = Color.Hex("#BDEFF5"),
        skyTop = Color.Hex("#27265F"),
        skyMiddle = Color.Hex("#56478F"),
        skyHorizon = Color.Hex("#E8918A"),
        sun = Color.Hex("#F4F1DE"),
        cloud = Color.Hex("#B9A9DE"),
        hillFar = Color.Hex("#2E4A6B"),
        hillNear = Color.Hex("#3B6A7A"),
        grass = Color.Hex("#2E7D6B"),
        carBody = Color.Hex("#F2C14E"),
        stars = true,
        price = "1.59",
    };

    /// <summary>The LPG sponsor: a rosy morning, a blue flame.</summary>
    public static SponsorLook AuroraLook() => new()
    {
        name = static t => t.sponsorAuroraName,
        slogan = static t => t.sponsorAuroraSlogan,
        logoIcon = "sponsorAurora",
        accent = Color.Hex("#3B7BFF"),
        sloganColor = Color.Hex("#C9DAFF"),
        skyTop = Color.Hex("#F49AC1"),
        skyMiddle = Color.Hex("#F8C3A8"),
        skyHorizon = Color.Hex("#FCE7B2"),
        sun = Color.Hex("#FFF4D6"),
        cloud = Color.Hex("#FFE3EC"),
        hillFar = Color.Hex("#8C9F6E"),
        hillNear = Color.Hex("#A8BC7C"),
        grass = Color.Hex("#7FA05A"),
        carBody = Color.Hex("#2D9CDB"),
        price = "0.89",
    };

    /// <summary>The electricity sponsor: a night of stars and a green glow.</summary>
    public static SponsorLook VoltaLook() => new()
    {
        name = static t => t.sponsorVoltaName,
        slogan = static t => t.sponsorVoltaSlogan,
        logoIcon = "sponsorVolta",
        accent = Color.Hex("#2DD27A"),
        sloganColor = Color.Hex("#C2F5D8"),
        skyTop = Color.Hex("#0B1638"),
        skyMiddle = Color.Hex("#15275A"),
        skyHorizon = Color.Hex("#2E6B8F"),
        sun = Color.Hex("#DDE7FF"),
        cloud = Color.Hex("#4A5C8C"),
        hillFar = Color.Hex("#1C3550"),
        hillNear = Color.Hex("#24485E"),
        grass = Color.Hex("#1F5F4E"),
        carBody = Color.Hex("#F5F7FA"),
        stars = true,
        price = "0.32",
    };

    public static void Build(SceneContext ctx)
    {
        var toolkit = ctx.Services.Ads;
        // With any other toolkit no card is built, and Interface/SponsorBreak doesn't exist in the
        // scene.
        if (toolkit is SponsorBreakAds breaks)
        {
            breaks.Attach(BuildBreak(ctx.Interface));
        }
        // The manager is created for either kind of toolkit, so windows deal with one component
        // whichever ads lie behind it.
        var manager = new SceneObject(ObjectName, ctx.Systems).AddComponent<AdvertisingManager>();
        manager.ads = toolkit;
        // Window builders copy this reference into their windows while building, so a window built
        // earlier would keep whatever the context held before.
        ctx.AdvertisingManager = manager;
    }

    /// <summary>
    /// Builds the card under the given parent and returns its component with the references filled
    /// in, ready to be attached to the toolkit.
    /// </summary>
    private static SponsorBreak BuildBreak(SceneObject parent)
    {
        var canvas = Canvas.Create("SponsorBreak", SortOrder, parent);
        // Only the canvas is switched off; its object stays active. The component gets the canvas
        // below so that it can show the card.
        canvas.Enabled = false;
        var root = canvas.SceneObject;
        // Runs on into the bars beside the canvas and takes every tap meant for the game under it.
        UiKit.Fill(UiKit.Stretch("Backdrop", root), Backdrop, raycast: true);
        var card = UiKit.Stretch("Card", root, 30, 30, 30, 30);
        UiKit.Fill(card, InterfaceStyle.CardNavy, InterfaceStyle.CardRadius, raycast: true, shadow: true);

        // The component has to exist before the header and footer are built, because both write
        // into its fields.
        var sponsorBreak = root.AddComponent<SponsorBreak>();
        sponsorBreak.canvas = canvas;
        // One sponsor per fuel kind, in kind order: the first two are the networks' own.
        sponsorBreak.looks = [CometLook(), PolarisLook(), AuroraLook(), VoltaLook()];
        sponsorBreak.statusColor = InterfaceStyle.TextWhite;
        sponsorBreak.rewardColor = InterfaceStyle.CoinYellow;
        BuildHeader(card, sponsorBreak);
        // Built before the footer so that the logo, a later sibling, is drawn over the film: its
        // centre is at 800 - 30 = 770 and it is 250 high, so its top reaches 895, 95 above the
        // footer's height.
        sponsorBreak.film = SponsorFilmBuilder.Build(card, HeaderHeight, FooterHeight, CarSize);
        BuildFooter(card, sponsorBreak);
        return sponsorBreak;
    }

    private static void BuildHeader(SceneObject card, SponsorBreak sponsorBreak)
    {
        var header = UiKit.TopStrip("Header", card, HeaderHeight);
        var tag = UiKit.Fixed("AdTag", header, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(196, 68), new Vector2(0, 0.5f));
        UiKit.Fill(tag, InterfaceStyle.CoinYellow, 34);
        UiKit.Localize(UiKit.Write(UiKit.Stretch("Label", tag, 16, 0, 16, 0), "", 38, Ink), static t => t.sponsorAd);
        // The insets clear both neighbours. The tag ends at 40 + 196 = 236, leaving 26 before the
        // title; the countdown begins 95 + 55 = 150 from the right edge, leaving 20 after it.
        var title = UiKit.Stretch("Title", header, 262, 0, 170, 0);
        UiKit.Localize(UiKit.Write(title, "", 54, InterfaceStyle.TextWhite, TextAlignment.Left), static t => t.sponsorBreak);

        var countdown = UiKit.Fixed("Countdown", header, new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(110, 110));
        UiKit.Fill(countdown, Disc, 55, shadow: true);
        var seconds = UiKit.Stretch("Seconds", countdown);
        sponsorBreak.countdown = countdown;
        sponsorBreak.countdownText = UiKit.Write(seconds, "5", 60, InterfaceStyle.TextWhite);

        // Same anchor, offset and size as the countdown, so the button can take its place without
        // anything in the header moving.
        var close = UiKit.Fixed("CloseButton", header, new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(110, 110));
        // Invisible, but it catches taps over the button's full area; the icon supplies the
        // picture.
        UiKit.Fill(close, Color.Clear, 55, raycast: true);
        UiKit.Icon("Icon", close, "close", UiKit.Centre, Vector2.Zero, 110);
        close.AddComponent<Animator>().Add("pop", TweenKind.Punch, 0.35f, 0.25f).PlayOnEnable = "pop";
        sponsorBreak.closeButton = close.AddComponent<Button>();
        // Starts inactive, so the pop plays when the button is activated.
        close.SetActive(false);
    }

    private static void BuildFooter(SceneObject card, SponsorBreak sponsorBreak)
    {
        var bottom = new Vector2(0.5f, 0);
        var logo = UiKit.Fixed("Logo", card, bottom, new Vector2(0, FooterHeight - 30), new Vector2(250, 250));
        // Radii of the whole size: the painter keeps a disc round however far a tween swells it.
        UiKit.Fill(logo, Color.White, 250, shadow: true);
        // 222 inside 250 leaves a white ring 14 wide around the coloured disc.
        var disc = UiKit.Fixed("Disc", logo, UiKit.Centre, Vector2.Zero, new Vector2(222, 222));
        sponsorBreak.logoDisc = UiKit.Fill(disc, Color.White, 222);
        sponsorBreak.logo = UiKit.Icon("Icon", disc, "sponsorComet", UiKit.Centre, Vector2.Zero, 176);
        logo.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.6f, 0.05f).PlayOnEnable = "pulse";

        // Brand and slogan start empty because their words depend on the sponsor's look. Offsets
        // here count up from the card's bottom edge to each element's centre.
        var brand = UiKit.Fixed("Brand", card, bottom, new Vector2(0, 595), new Vector2(900, 130));
        sponsorBreak.brandText = UiKit.Write(brand, "", 100, InterfaceStyle.TextWhite);
        var slogan = UiKit.Fixed("Slogan", card, bottom, new Vector2(0, 505), new Vector2(900, 80));
        sponsorBreak.sloganText = UiKit.Write(slogan, "", 50, InterfaceStyle.TextWhite);

        var status = UiKit.Fixed("Status", card, bottom, new Vector2(0, 395), new Vector2(900, 76));
        sponsorBreak.statusText = UiKit.Write(status, "", 50, InterfaceStyle.TextWhite);
        var track = UiKit.Fixed("Progress", card, bottom, new Vector2(0, 320), new Vector2(780, 36));
        UiKit.Fill(track, Track, 18);
        // Both horizontal anchors are 0, so the bar starts with no width at the track's left end,
        // at the track's full height.
        var fill = UiKit.Span("Fill", track, Vector2.Zero, new Vector2(0, 1));
        sponsorBreak.progressFillImage = UiKit.Fill(fill, Color.White, 18);
        sponsorBreak.progressFill = fill.GetComponent<RectTransform>()!;

        var skip = UiKit.Fixed("SkipButton", card, bottom, new Vector2(0, 170), new Vector2(400, 110));
        UiKit.Fill(skip, SkipGrey, 55, raycast: true, shadow: true);
        UiKit.Localize(UiKit.Write(UiKit.Stretch("Label", skip, 20, 0, 20, 0), "", 50, InterfaceStyle.TextWhite), static t => t.sponsorSkip);
        // A child of the skip button, so it disappears along with it. Its centre lies 52 below the
        // button's bottom edge: 170 - 55 - 52 = 63 above the card's edge.
        var hint = UiKit.Fixed("Hint", skip, bottom, new Vector2(0, -52), new Vector2(900, 56));
        UiKit.Localize(UiKit.Write(hint, "", 36, HintGrey), static t => t.sponsorWatchToEnd);
        sponsorBreak.skipButton = skip.AddComponent<Button>();

        // Where the skip button was, once the reward is earned.
        var done = UiKit.Icon("Done", card, "check", bottom, new Vector2(0, 170), 130);
        done.SceneObject.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.2f, 0.08f).PlayOnEnable = "pulse";
        sponsorBreak.doneMark = done.SceneObject;
        // Hidden at first, as it shares the skip button's centre and would cover it.
        done.SceneObject.SetActive(false);
    }
}
