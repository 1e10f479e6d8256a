/*
 * Checks the car catalogue against the models it is baked from, and the ways the game reads and
 * falls back on it. Tests of the baked data read the committed JSON and compare it with a new bake
 * or with the measured mesh bounds, while tests of rules build small kinds through `RoadFixture`
 * or tiny PNGs. The preview test runs a `World` for one frame, and the damaged-file test feeds
 * `CarCatalogue.Load` from `OneFileAssets`. Tests that start handlers or capture the log call
 * `GameState.Reset` first, because that state is static and outlives a test.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The car catalogue: the baked file, the models, the sizes and the preview pictures.</summary>
public sealed class CarCatalogueTests
{
    private static string CommittedPath => Path.Combine(TestGame.AssetsFolder, "Cars", "CarsDataBase.json");

    [Fact]
    public void The_committed_catalogue_is_what_the_baker_makes_from_the_models()
    {
        string committed = File.ReadAllText(CommittedPath);

        // The committed catalogue also goes in as `previous`, so whatever the baker takes over
        // from it compares equal by itself; only what is made anew from the models can differ. The
        // comparison is on the whole text, so order and number format count too.
        string baked = CarCatalogueJson.Write(CatalogueBaker.Bake(previous: CarCatalogueJson.Read(committed)));

        Assert.True(baked == committed, "Assets/Cars/CarsDataBase.json is out of date with CarModels: run `fuelstop bake-catalogue`");
    }

    [Fact]
    public void Once_the_pictures_are_decoded_nothing_holds_the_catalogue_files_bytes()
    {
        // The bonus kind's pictures are never decoded; each unread picture held the whole file.
        var (db, file) = ReadHoldingTheFileWeakly();
        CarsSpritePreviewHandler.Decode(db.carDatas, db.carDatas.Count);
        // The weak reference lets the array go as soon as no strong one is left, so a full
        // collection shows whether a picture still points into the file.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(file.IsAlive, "the catalogue file's bytes are still held after its pictures were decoded");
        var bonus = Assert.Single(db.carDatas, c => c.fuelType == FuelType.Бонус);
        // The undecoded picture must still read correctly after the file's bytes are gone, so it
        // is compared with the same picture from a second reading.
        var fresh = Assert.Single(CarCatalogueJson.Read(File.ReadAllText(CommittedPath)).carDatas, c => c.fuelType == FuelType.Бонус);
        Assert.Equal(fresh.spritePreviewWithAlphaGray, bonus.spritePreviewWithAlphaGray);
        Assert.NotEqual("", bonus.spritePreviewWithAlphaGray);
    }

    /// <summary>
    /// Kept out of line so that the `bytes` local lives in a frame that has ended before the
    /// collection. Inlined, the array could stay reachable from the test's own frame and the check
    /// would fail with nothing wrong in the catalogue.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (CarsDataBase Db, WeakReference File) ReadHoldingTheFileWeakly()
    {
        byte[] bytes = File.ReadAllBytes(CommittedPath);
        return (CarCatalogueJson.Read(bytes), new WeakReference(bytes));
    }

    [Fact]
    public void Stored_sizes_are_the_measured_bounds_of_each_model()
    {
        var db = CarCatalogueJson.Read(File.ReadAllText(CommittedPath));

        foreach (var car in db.carDatas)
        {
            var size = CarDataManager.MeshBounds(car.carTemplate!.Build()).Size;
            // Exact equality without a tolerance: the sizes must come through the JSON text
            // unchanged, and the diagonal must be the root of the two squares, as calculated here.
            Assert.Equal(size.Z, car.carSizeZ);
            Assert.Equal(size.X, car.carSizeX);
            Assert.Equal(MathF.Sqrt(size.Z * size.Z + size.X * size.X), car.carDiagonal);
        }
    }

    [Fact]
    public void The_catalogue_holds_nine_kinds_per_pump_kind_the_everyday_traffic_and_one_bonus_car()
    {
        var db = CarCatalogue.FromModels();

        for (int fuel = 0; fuel <= 3; fuel++)
        {
            Assert.Equal(9, db.carDatas.Count(c => (int)c.fuelType == fuel));
        }
        Assert.True(db.carDatas.Count(c => c.fuelType == FuelType.Любое) >= 6);
        var bonus = Assert.Single(db.carDatas, c => c.fuelType == FuelType.Бонус);
        Assert.Equal("model car Bonus Car", bonus.carTemplate!.Name);
        // As many distinct names as kinds means that no two kinds share a template name.
        Assert.Equal(db.carDatas.Count, db.carDatas.Select(c => c.carTemplate!.Name).Distinct().Count());
    }

    [Fact]
    public void Every_car_stands_on_the_ground_centred_within_the_sizes_the_lanes_count_on()
    {
        foreach (var car in CarCatalogue.FromModels().carDatas)
        {
            var name = car.carTemplate!.Name;
            var bounds = CarDataManager.MeshBounds(car.carTemplate.Build());
            Assert.True(name.StartsWith("model car ", StringComparison.Ordinal), name);
            Assert.True(car.carSizeX is >= 1.68f and <= 2.2f, $"{name} is {car.carSizeX} wide");
            Assert.True(car.carSizeZ is >= 3.8f and <= 7f, $"{name} is {car.carSizeZ} long");
            // The lowest point may miss y = 0 by 0.0001 at most. The centre has more room along
            // the length (0.1) than across the width (0.01).
            Assert.True(MathF.Abs(bounds.Min.Y) < 1e-4f, $"{name} does not stand on y = 0");
            Assert.True(MathF.Abs(bounds.Center.X) < 0.01f && MathF.Abs(bounds.Center.Z) < 0.1f, $"{name} is not centred");
        }
    }

    [Fact]
    public void Check_sizes_measures_once_per_template_and_clears_without_one()
    {
        var data = RoadFixture.Kind("Box", FuelType.Бензин, length: 4f, width: 2f);
        Assert.True(data.carIsChanged);
        Assert.Equal(4f, data.carSizeZ);

        // 99 is a marker that no measurement would give: if `CheckSizes` measured the unchanged
        // template again, it would be overwritten with 4.
        data.carIsChanged = false;
        data.carSizeZ = 99f;
        data.CheckSizes();
        Assert.False(data.carIsChanged);
        Assert.Equal(99f, data.carSizeZ);

        // Another template triggers a new measurement: length 5 and width 2 give a diagonal of
        // √(25 + 4) = √29, about 5.39.
        data.carTemplate = RoadFixture.Kind("Longer", FuelType.Бензин, length: 5f, width: 2f).carTemplate;
        data.CheckSizes();
        Assert.True(data.carIsChanged);
        Assert.Equal(5f, data.carSizeZ);
        Assert.Equal(MathF.Sqrt(29f), data.carDiagonal);

        data.carTemplate = null;
        data.CheckSizes();
        Assert.Equal((0f, 0f, 0f), (data.carSizeZ, data.carSizeX, data.carDiagonal));
    }

    /// <summary>
    /// The three pictures are 1, 2 and 3 pixels wide, so the width tells which one was decoded.
    /// Only the exact lower-case "normal" and "alpha" are recognised; any other text, even "Normal"
    /// or an empty one, gets the grey picture.
    /// </summary>
    [Theory]
    [InlineData("normal", 1)]
    [InlineData("alpha", 2)]
    [InlineData("gray", 3)]
    [InlineData("", 3)]
    [InlineData("Normal", 3)]
    public void Get_sprite_decodes_the_picture_the_type_names(string type, int expectedWidth)
    {
        var data = new CarDataManager
        {
            spritePreview = Convert.ToBase64String(TinyPng.Make(1, 1)),
            spritePreviewWithAlpha = Convert.ToBase64String(TinyPng.Make(2, 2)),
            spritePreviewWithAlphaGray = Convert.ToBase64String(TinyPng.Make(3, 3)),
        };

        Assert.Equal(expectedWidth, data.GetSprite(type)!.Width);
    }

    /// <summary>
    /// The normal picture is the gate for all three: with it empty, `GetSprite` returns null even
    /// for a type whose own picture is present.
    /// </summary>
    [Theory]
    [InlineData("normal")]
    [InlineData("alpha")]
    [InlineData("gray")]
    public void Without_a_normal_picture_no_picture_is_decoded(string type)
    {
        var picture = Convert.ToBase64String(TinyPng.Make(2, 2));
        var data = new CarDataManager { spritePreviewWithAlpha = picture, spritePreviewWithAlphaGray = picture };

        Assert.Null(data.GetSprite(type));
    }

    [Fact]
    public void The_preview_lists_run_per_fuel_kind_in_catalogue_order_without_the_bonus_car()
    {
        GameState.Reset();
        var db = RoadFixture.Catalogue(
            RoadFixture.Kind("Gas One", FuelType.Бензин), RoadFixture.Kind("Bonus Car", FuelType.Бонус),
            RoadFixture.Kind("Diesel One", FuelType.Дизель), RoadFixture.Kind("Gas Two", FuelType.Бензин),
            RoadFixture.Kind("Anything", FuelType.Любое));
        var world = new World(new ManualClock(), new SeededRandom(1));
        var root = new SceneObject("Previews");
        var handler = root.AddComponent(new CarsSpritePreviewHandler(db));
        world.Load(root);
        world.Step(1f / 60f);

        Assert.Same(handler, CarsSpritePreviewHandler.instance);
        // The outer index is the fuel kind's number, and the inner order is that of the catalogue:
        // "Gas One" and "Gas Two" stay in turn although two other kinds stand between them.
        Assert.Equal(new[] { "Gas One", "Gas Two" }, handler.carsName[0]);
        Assert.Equal(new[] { "Diesel One" }, handler.carsName[1]);
        Assert.Empty(handler.carsName[2]);
        Assert.Empty(handler.carsName[3]);
        Assert.Equal(new[] { "Anything" }, handler.carsName[4]);
        // Five lists, for kinds 0 to 4; the bonus car appears in none of them.
        Assert.Equal(5, handler.sprites.Count);
        // A kind without pictures still takes a place, as null, so that a position in the picture
        // lists matches the same position in `carsName`.
        Assert.Equal(new Sprite?[] { null, null }, handler.sprites[0]);
        Assert.Equal(2, handler.spritesAlpha[0].Count);
        Assert.Equal(2, handler.spritesGray[0].Count);
    }

    /// <summary>
    /// The cases fail at different depths: no file, text that is not JSON, a fuel number outside
    /// the known kinds, and a model part of an unknown shape. Each must end in one logged error and
    /// the full set of built-in models, not in a partly filled catalogue.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{\"carDatas\": [{\"templateName\": \"model car X\", \"fuelType\": 9}]}")]
    [InlineData("{\"carDatas\": [{\"templateName\": \"model car X\", \"fuelType\": 0, \"parts\": [{\"shape\": \"Blob\"}]}]}")]
    public void A_missing_or_damaged_catalogue_is_logged_and_the_built_in_models_drive(string? file)
    {
        GameState.Reset();
        using var log = new LogCapture();

        var db = CarCatalogue.Load(new OneFileAssets(file));

        Assert.Single(log.Errors, e => e.Contains("car catalogue", StringComparison.Ordinal));
        Assert.Equal(CarModels.All().Count, db.carDatas.Count);
        Assert.All(db.carDatas, c => Assert.True(c.carDiagonal > 0f));
    }

    [Fact]
    public async Task A_catalogue_read_ahead_goes_to_the_next_game_of_the_same_assets_only()
    {
        var assets = new FolderAssets(TestGame.AssetsFolder);
        CarCatalogue.ReadAhead(assets);

        // A second `FolderAssets` on the same folder is another object, and its catalogue must not
        // be the instance that `assets` receives.
        var other = await CarCatalogue.Reading(new FolderAssets(TestGame.AssetsFolder));
        CarCatalogue.ReadAhead(assets);
        var first = await CarCatalogue.Reading(assets);
        // No new `ReadAhead` comes before this call, so the catalogue just handed out must not be
        // returned again; a separate one with as many kinds is expected.
        var second = await CarCatalogue.Reading(assets);

        // Each game changes its own kinds (their pictures, their sizes), so none is handed out twice.
        Assert.NotSame(first, second);
        Assert.NotSame(other, first);
        Assert.Equal(first.carDatas.Count, second.carDatas.Count);
    }

    /// <summary>
    /// Answers every path alike. Null stands for an absent file: `Exists` says no and `ReadText`
    /// throws, so a caller meets the failure whichever it tries first.
    /// </summary>
    private sealed class OneFileAssets(string? text) : IAssets
    {
        public bool Exists(string relativePath) => text != null;

        public string ReadText(string relativePath) => text ?? throw new FileNotFoundException(relativePath);
    }
}
