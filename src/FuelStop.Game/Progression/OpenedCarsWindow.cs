using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The gallery of every car kind, a <see cref="PopupWindow"/> opened from the settings panel:
/// cars of any fuel first, then gasoline, diesel, LPG and electricity, each in catalogue order.
/// A locked kind is covered by its tile's "Panel Shadow"; opening the gallery uncovers the kinds
/// unlocked since. The tiles are built on the first opening.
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
    }

    protected override void Closed() => openedCarsPanel.SetActive(false);

    /// <summary>The close button's handler.</summary>
    public void ClosePanel() => CloseWindow();

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(openedCarsOnTape, static t => t.openedCars)).Refresh(NameTiles);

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
