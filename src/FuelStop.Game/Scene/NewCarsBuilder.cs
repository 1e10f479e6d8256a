using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The new-car window, the opened-cars gallery and the note that follows a share. Built after the
/// interface, whose pop-ups' root the two windows hang on; fills
/// <see cref="SceneContext.NewCarWindow"/> for the pop-up scheduler and
/// <see cref="SceneContext.OpenedCarsPanel"/> for the settings panel.
/// <para>Paths (stable; tests and scripted clicks point at them):</para>
/// <list type="bullet">
/// <item>Interface/PopUps/NewCarWindow — Dim, Card/Title, Card/Stage/Glow … Glow5, Card/Stage/NewCar,
/// Card/CarName, Card/Bonus/Text, Card/NextCar (Caption, Picture), Card/LastCar (Star0 … Star2), Card/ShareButton/Text, Card/GameName, Card/CloseButton.</item>
/// <item>Interface/PopUps/OpenedCarsWindow — Dim, Card/Title, Card/Cars (the scroll view), Card/Cars/Content
/// with one CarTile(Clone) per car kind (Name, Accent, Panel Shadow with Silhouette and Lock), Card/CloseButton.</item>
/// <item>Interface/ShareNote — ShareNote; ShareNote/Bar (the tap target), Bar/Message.</item>
/// <item>Interface/NewCarsDeveloper — a canvas that is never drawn: NewCar0 … NewCar3 show the new-car
/// window for that fuel kind as the scheduler would, Gallery opens the gallery (scripted clicks of developer runs).</item>
/// </list>
/// </summary>
public static class NewCarsBuilder
{
    public const string NewCarWindowPath = InterfaceBuilder.PopUpsPath + "/NewCarWindow";
    public const string GalleryPath = InterfaceBuilder.PopUpsPath + "/OpenedCarsWindow";
    public const string ShareNotePath = "Interface/ShareNote";
    public const string DeveloperPath = "Interface/NewCarsDeveloper";

    private const int GallerySortOrder = 32;
    private const int NewCarSortOrder = 33;

    // Over the pop-ups, which it follows, and under the save banner.
    private const int ShareNoteSortOrder = 34;

    private const float TileSide = 280f;
    private const float TileGap = 24f;

    /// <summary>Cars of any fuel have no fuel colour; they get a neutral violet.</summary>
    private static readonly Color AnyFuel = Color.Hex("#9B7BE0");

    private static readonly Color Stage = Color.Hex("#22305A");
    private static readonly Color Well = Color.Hex("#0E1730");
    private static readonly Color BonusGreen = Color.Hex("#2E9D5B");
    private static readonly Color Shadow = Color.Hex("#0B1226");
    private static readonly Color NameBand = Color.Hex("#0E1730B3");

    public static void Build(SceneContext ctx)
    {
        var note = BuildShareNote(ctx);
        var window = BuildNewCarWindow(ctx, note);
        var gallery = BuildGallery(ctx);
        ctx.NewCarWindow = window;
        ctx.OpenedCarsPanel = gallery;
        BuildDeveloperHooks(ctx, window, gallery);
    }

    private static NewCarWindow BuildNewCarWindow(SceneContext ctx, ShareNote note)
    {
        var (window, card) = PopupBuilder.Window<NewCarWindow>(ctx, "NewCarWindow", NewCarSortOrder, new Vector2(900, 1440));
        var obj = window.SceneObject;
        window.newCarPanel = obj;
        window.backdrop = obj.Find("Dim")!;
        window.carsSpritePreviewHandler = ctx.CarPreviews;
        window.shareService = ctx.Services.Share;
        window.shareNote = note;
        window.gameTitle = ctx.Services.SystemInfo.GameTitle;
        // The same store page the review prompt opens.
        window.storeLink = new WebLinks(ctx.Services.UrlOpener, ctx.Services.SystemInfo).StorePage;
        window.anyFuelColour = AnyFuel;

        window.newCarText = UiKit.Title(card, static t => t.newCar, PopupBuilder.TitleInset, fontSize: 76);
        window.newCarText.Color = InterfaceStyle.CoinYellow;
        BuildStage(window, card);
        BuildNextCar(window, card);
        BuildShare(window, card);
        return window;
    }

    /// <summary>The new car on its glowing stage, its name and the bonus it brings.</summary>
    private static void BuildStage(NewCarWindow window, SceneObject card)
    {
        var stage = FromTop("Stage", card, 160, new Vector2(780, 600));
        UiKit.Fill(stage, Stage, InterfaceStyle.CardRadius);
        // Rings of faint discs make a soft glow, strongest in the middle; the window gives them the fuel's colour.
        var glows = new Image[6];
        for (int i = 0; i < glows.Length; i++)
        {
            float side = 520 - 60 * i;
            var glow = UiKit.Fixed(i == 0 ? "Glow" : "Glow" + i, stage, UiKit.Centre, Vector2.Zero, new Vector2(side, side));
            glows[i] = UiKit.Fill(glow, new Color(1f, 1f, 1f, 0.11f), side / 2);
        }
        window.fuelGlow = glows;
        var picture = UiKit.Fixed("NewCar", stage, UiKit.Centre, Vector2.Zero, new Vector2(580, 580));
        window.newCarImage = Picture(picture);

        var name = FromTop("CarName", card, 775, new Vector2(800, 96));
        window.carName = UiKit.Write(name, "", 72, InterfaceStyle.TextWhite);

        var bonus = FromTop("Bonus", card, 880, new Vector2(600, 84));
        UiKit.Fill(bonus, BonusGreen, 42);
        var bonusText = UiKit.Stretch("Text", bonus, 30, 6, 30, 6);
        window.increaseAllParametersText = UiKit.Write(bonusText, "", 46, InterfaceStyle.TextWhite);
    }

    /// <summary>The next car of the kind, or three stars where the kind has no car left to unlock.</summary>
    private static void BuildNextCar(NewCarWindow window, SceneObject card)
    {
        var next = FromTop("NextCar", card, 1000, new Vector2(780, 230));
        UiKit.Fill(next, Well, 30);
        window.nextCar = next;
        var caption = UiKit.Stretch("Caption", next, 40, 20, 290, 20);
        window.nextCarText = UiKit.Write(caption, "", 52, InterfaceStyle.TextWhite, TextAlignment.Left);
        var nextPicture = UiKit.Fixed("Picture", next, new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(210, 210));
        window.nextCarImage = Picture(nextPicture);

        // Where the next car would be: three stars for a fuel whose every car is now unlocked.
        var lastCar = FromTop("LastCar", card, 1000, new Vector2(780, 230));
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 150 : 110;
            UiKit.Icon("Star" + i, lastCar, "star", UiKit.Centre, new Vector2(160 * (i - 1), i == 1 ? 14 : -6), size);
        }
        lastCar.SetActive(false);
        window.lastCarBadge = lastCar;
    }

    /// <summary>The share button, and the game's name that stands in its place in the screenshot.</summary>
    private static void BuildShare(NewCarWindow window, SceneObject card)
    {
        var share = UiKit.Fixed("ShareButton", card, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(560, 140), new Vector2(0.5f, 0));
        UiKit.Fill(share, InterfaceStyle.RoundButton, 70, raycast: true, shadow: true);
        UiKit.Icon("Icon", share, "share", new Vector2(0, 0.5f), new Vector2(80, 0), 84);
        var shareText = UiKit.Stretch("Text", share, 130, 10, 40, 10);
        window.shareText = UiKit.Write(shareText, "", 60, InterfaceStyle.TextWhite);
        window.shareButton = share.AddComponent<Button>();

        // In the screenshot only, where the share button was: the picture says which game it comes from.
        var gameName = UiKit.Fixed("GameName", card, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(820, 140), new Vector2(0.5f, 0));
        UiKit.Write(gameName, window.gameTitle, 100, InterfaceStyle.CoinYellow, outline: true);
        gameName.SetActive(false);
        window.textGameName = gameName;
    }

    private static OpenedCarsWindow BuildGallery(SceneContext ctx)
    {
        var (gallery, card) = PopupBuilder.Window<OpenedCarsWindow>(ctx, "OpenedCarsWindow", GallerySortOrder, new Vector2(960, 1600));
        gallery.openedCarsOnTape = UiKit.Title(card, static t => t.openedCars, PopupBuilder.TitleInset);
        gallery.openedCarsPanel = card;
        gallery.carsSpriteHandler = ctx.CarPreviews;
        gallery.anyFuelColour = AnyFuel;
        gallery.carTemplate = TileTemplate();

        var count = UiKit.Fixed("Count", card, new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(820, 56));
        gallery.countText = UiKit.Write(count, "", 42, InterfaceStyle.CoinYellow);
        var viewport = UiKit.Stretch("Cars", card, 30, 30, 30, 210);
        // Clear, but it takes the wheel and drags between the tiles too.
        UiKit.Fill(viewport, Color.Clear, raycast: true);
        var content = UiKit.TopStrip("Content", viewport, 0);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(TileSide, TileSide);
        grid.Spacing = new Vector2(TileGap, TileGap);
        grid.Columns = 3;
        grid.Padding = 6;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.GetComponent<RectTransform>();
        gallery.contentPanel = content;
        gallery.scroll = scroll;
        BuildViewer(card, gallery);
        // Active only while the gallery is open, so that its grid is not laid out while nobody sees it.
        card.SetActive(false);
        return gallery;
    }

    /// <summary>A tapped car shown large over the tiles, with its name; any tap goes back.</summary>
    private static void BuildViewer(SceneObject card, OpenedCarsWindow gallery)
    {
        var viewer = UiKit.Stretch("Viewer", card, 30, 30, 30, 210);
        UiKit.Fill(viewer, InterfaceStyle.CardNavy, 30, raycast: true);
        var picture = UiKit.Fixed("Picture", viewer, UiKit.Centre, new Vector2(0, 80), new Vector2(820, 820));
        gallery.viewerImage = UiKit.Fill(picture, Color.White);
        var name = UiKit.Fixed("Name", viewer, UiKit.Centre, new Vector2(0, -420), new Vector2(840, 110));
        gallery.viewerName = UiKit.Write(name, "", 60, InterfaceStyle.TextWhite);
        viewer.AddComponent<Button>().AddListener(gallery.HideCar);
        viewer.SetActive(false);
        gallery.viewer = viewer;
    }

    /// <summary>A gallery tile: the car's picture, its name on a band, its fuel's colour along the top, and the shadow of a locked car.</summary>
    private static Template TileTemplate() => new("CarTile", static () =>
    {
        var tile = new SceneObject("CarTile");
        tile.AddComponent<RectTransform>().SetFixed(UiKit.Centre, Vector2.Zero, new Vector2(TileSide, TileSide));
        tile.AddComponent<Image>().RaycastTarget = true;
        // A tap on an unlocked car shows it large.
        tile.AddComponent<Button>();
        // Tall enough for two lines: a long name ("Hiperdeportivo eléctrico") wraps instead of shrinking.
        var band = UiKit.BottomStrip("Name", tile, 80);
        UiKit.Fill(band, NameBand);
        var name = UiKit.Write(band, "", 34, InterfaceStyle.TextWhite);
        name.Outline = true;
        var accent = UiKit.TopStrip("Accent", tile, 12);
        UiKit.Fill(accent, Color.White);
        var shadow = UiKit.Stretch("Panel Shadow", tile);
        UiKit.Fill(shadow, Shadow);
        var silhouette = UiKit.Stretch("Silhouette", shadow, 20, 20, 20, 20);
        var image = UiKit.Fill(silhouette, new Color(1f, 1f, 1f, 0.35f));
        image.RaycastTarget = false;
        UiKit.Icon("Lock", shadow, "lock", UiKit.Centre, Vector2.Zero, 96);
        return tile;
    });

    private static ShareNote BuildShareNote(SceneContext ctx)
    {
        var canvas = Canvas.Create("ShareNote", ShareNoteSortOrder, ctx.Interface).SceneObject;
        // As wide as the portrait screen at most: a path read across a landscape window is hard to follow.
        var bar = UiKit.Fixed("Bar", canvas, new Vector2(0.5f, 1), new Vector2(0, -(InterfaceStyle.TopBarHeight + 12)),
            new Vector2(Canvas.ReferenceWidth - 48, 180), new Vector2(0.5f, 1));
        UiKit.Fill(bar, InterfaceStyle.RoundButton, 40, raycast: true, shadow: true);
        var message = UiKit.Stretch("Message", bar, 36, 12, 36, 12);
        var label = UiKit.Write(message, "", 38, InterfaceStyle.TextWhite);
        bar.SetActive(false);

        var note = canvas.AddComponent<ShareNote>();
        note.bar = bar;
        note.label = label;
        note.button = bar.AddComponent<Button>();
        return note;
    }

    // A canvas that is never drawn, so no player reaches it; scripted clicks of developer runs do.
    private static void BuildDeveloperHooks(SceneContext ctx, NewCarWindow window, OpenedCarsWindow gallery)
    {
        var canvas = Canvas.Create("NewCarsDeveloper", 0, ctx.Interface);
        canvas.Enabled = false;
        foreach (var kind in FuelKinds.All)
        {
            var type = kind.Type;
            var button = new SceneObject("NewCar" + kind.Index, canvas.SceneObject).AddComponent<Button>();
            button.AddListener(() =>
            {
                // As the pop-up scheduler shows it when a car kind opens.
                window.newCarPanel.Position = PanelsEventManager.panelsStartPosition;
                window.SetCarsImage(type);
                OpenPopups.Add(window);
            });
        }
        new SceneObject("Gallery", canvas.SceneObject).AddComponent<Button>().AddListener(gallery.Open);
    }

    private static SceneObject FromTop(string name, SceneObject parent, float top, Vector2 size) =>
        UiKit.Fixed(name, parent, new Vector2(0.5f, 1), new Vector2(0, -top), size, new Vector2(0.5f, 1));

    private static Image Picture(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
