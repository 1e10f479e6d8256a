using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The gallery of every car kind, a <see cref="PopupWindow"/> opened from the settings panel:
/// cars of any fuel first, then gasoline, diesel, LPG and electricity, each in catalogue order.
/// A locked kind is covered by its tile's "Panel Shadow"; opening the gallery uncovers the kinds
/// unlocked since. The tiles are built on the first opening. It opens at the top, says how many
/// of the cars are unlocked, and shows a tapped unlocked car large until the next tap.
/// Listens to: ChangeText (while active). Raises: ClickButton (opening and closing).
/// </summary>
public sealed class OpenedCarsWindow : PopupWindow
{
    /// <summary>The shadow of every tile, per fuel kind 0 to 4, in the order of the preview lists.</summary>
    public static SceneObject[]?[] carsImageLockPanel = new SceneObject[]?[5];

    /// <summary>Fuel kinds in the order their tiles are laid out: any fuel first.</summary>
    private static readonly int[] TileOrder = [4, 0, 1, 2, 3];

    /// <summary>Any-fuel kinds are never locked: more than the catalogue will ever hold.</summary>
    private const int ANY_FUEL_UNLOCKED = 100;

    public Text openedCarsOnTape = null!;

    /// <summary>The scrolling content that receives the tiles.</summary>
    public SceneObject contentPanel = null!;

    /// <summary>The gallery's panel, active while the gallery is open.</summary>
    public SceneObject openedCarsPanel = null!;

    /// <summary>A tile: the car's picture, with children "Name", "Accent" and "Panel Shadow" (the shadow also may hold a "Silhouette").</summary>
    public Template carTemplate = null!;

    /// <summary>The car pictures and names (handed over by the scene builder).</summary>
    public CarsSpritePreviewHandler? carsSpriteHandler;

    /// <summary>The tiles' accent for cars of any fuel, which have no fuel colour of their own.</summary>
    public Color anyFuelColour = Color.White;

    /// <summary>The tiles' scroller: the gallery opens at its top whatever was seen last time.</summary>
    public ScrollView? scroll;

    /// <summary>"12 of 40 cars": how much of the collection is unlocked.</summary>
    public Text? countText;

    /// <summary>A car tapped in the gallery, shown large over the tiles until the next tap.</summary>
    public SceneObject? viewer;
    public Image? viewerImage;
    public Text? viewerName;

    private CarsSpritePreviewHandler? _previews;

    // Each tile's name label and the catalogue's name it shows in the language in force.
    private readonly List<(Text Label, string CatalogueName)> _tileNames = new();

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start() => ChangeLanguageText();

    protected override void Opened()
    {
        base.Opened();
        openedCarsPanel.SetActive(true);
        if (_previews == null)
        {
            BuildTiles();
        }
        else if (_previews.sprites.Count > 0 && _previews.sprites[0].Count > 0)
        {
            UpdateUnlockCars();
        }
        if (scroll != null)
        {
            scroll.ScrollOffset = 0f;
        }
        HideCar();
        WriteCount();
    }

    protected override void Closed()
    {
        HideCar();
        openedCarsPanel.SetActive(false);
    }

    /// <summary>Unlocked tiles and all tiles: the numbers of "12 of 40 cars".</summary>
    public (int Unlocked, int Total) Count()
    {
        int unlocked = 0;
        int total = 0;
        foreach (var shadows in carsImageLockPanel)
        {
            if (shadows == null)
            {
                continue;
            }
            foreach (var shadow in shadows)
            {
                total++;
                unlocked += shadow is { ActiveSelf: false } ? 1 : 0;
            }
        }
        return (unlocked, total);
    }

    private void WriteCount()
    {
        if (countText == null)
        {
            return;
        }
        var (unlocked, total) = Count();
        try
        {
            countText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.gameText.galleryCount, unlocked, total);
        }
        catch (FormatException)
        {
            Log.Once("OpenedCarsWindow.galleryCount", LogLevel.Warning, $"the language text galleryCount ('{Localization.gameText.galleryCount}') is not a pattern with {{0}} and {{1}}");
            countText.Value = unlocked + " / " + total;
        }
    }

    /// <summary>Shows an unlocked car large, with its name; a locked one keeps its secret.</summary>
    public void ShowCar(int fuelKind, int index)
    {
        if (viewer == null || _previews == null || carsImageLockPanel[fuelKind]?[index] is not { ActiveSelf: false })
        {
            return;
        }
        GameEvents.OnClickButton();
        var picture = _previews.sprites[fuelKind][index];
        if (viewerImage != null)
        {
            viewerImage.Sprite = picture;
            viewerImage.Icon = picture == null ? "car" : null;
        }
        if (viewerName != null)
        {
            var names = _previews.carsName;
            viewerName.Value = fuelKind < names.Count && index < names[fuelKind].Count ? Localization.CarName(names[fuelKind][index]) : "";
        }
        viewer.SetActive(true);
    }

    /// <summary>Back to the tiles.</summary>
    public void HideCar() => viewer?.SetActive(false);

    /// <summary>The car shown large, or false when the tiles are in view.</summary>
    public bool ShowsCar => viewer is { ActiveSelf: true };

    /// <summary>The close button's handler.</summary>
    public void ClosePanel() => CloseWindow();

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(openedCarsOnTape, static t => t.openedCars)).Refresh(() =>
        {
            NameTiles();
            WriteCount();
        });

    private void NameTiles()
    {
        foreach (var (label, catalogueName) in _tileNames)
        {
            label.Value = Localization.CarName(catalogueName);
        }
    }

    /// <summary>Uncovers the first unlocked tiles of each fuel kind; shadows only ever go, as counts only grow.</summary>
    public void UpdateUnlockCars()
    {
        for (int k = 0; k < carsImageLockPanel.Length; k++)
        {
            var shadows = carsImageLockPanel[k];
            if (shadows == null)
            {
                continue;
            }
            int n = k == 4 ? ANY_FUEL_UNLOCKED : CarCollection.Count(k);
            n = Math.Min(n, shadows.Length);
            for (int j = 0; j < n; j++)
            {
                shadows[j]?.SetActive(false);
            }
        }
    }

    private void BuildTiles()
    {
        if (carsSpriteHandler == null)
        {
            Log.Once("OpenedCarsWindow.previews", LogLevel.Warning, "OpenedCarsWindow: no car pictures were handed over; the gallery stays empty.");
            return;
        }
        _previews = carsSpriteHandler;
        // The shadows belong to this game's tiles; the next game builds its own.
        GameState.AtReset(static () => Array.Clear(carsImageLockPanel));
        var sprites = _previews.sprites;
        for (int k = 0; k < carsImageLockPanel.Length; k++)
        {
            carsImageLockPanel[k] = new SceneObject[k < sprites.Count ? sprites[k].Count : 0];
        }
        foreach (int k in TileOrder)
        {
            var shadows = carsImageLockPanel[k]!;
            for (int j = 0; j < shadows.Length; j++)
            {
                shadows[j] = BuildTile(k, j);
            }
        }
        UpdateUnlockCars();
        ChangeLanguageText();
    }

    private SceneObject BuildTile(int fuelKind, int index)
    {
        var tile = World.Instantiate(carTemplate, contentPanel);
        var picture = _previews!.sprites[fuelKind][index];
        var image = tile.GetComponent<Image>()!;
        image.Sprite = picture;
        // A kind whose picture did not decode shows the car icon, not a blank square.
        image.Icon = picture == null ? "car" : null;
        var names = _previews.carsName;
        if (tile.Find("Name")?.GetComponent<Text>() is { } name && fuelKind < names.Count && index < names[fuelKind].Count)
        {
            _tileNames.Add((name, names[fuelKind][index]));
            name.Value = Localization.CarName(names[fuelKind][index]);
        }
        if (tile.Find("Accent")?.GetComponent<Image>() is { } accent)
        {
            accent.Color = FuelKinds.Of((FuelType)fuelKind) is { } kind ? Color.Hex(kind.Colour) : anyFuelColour;
        }
        tile.SetActive(true);
        if (tile.GetComponent<Button>() is { } button)
        {
            button.AddListener(() => ShowCar(fuelKind, index));
        }
        var shadow = tile.Find("Panel Shadow")
            ?? throw new InvalidOperationException("a gallery tile has no child \"Panel Shadow\"");
        var gray = _previews.spritesGray;
        if (shadow.Find("Silhouette")?.GetComponent<Image>() is { } silhouette && fuelKind < gray.Count && index < gray[fuelKind].Count)
        {
            silhouette.Sprite = gray[fuelKind][index];
            silhouette.SceneObject.SetActive(silhouette.Sprite != null);
        }
        return shadow;
    }
}
