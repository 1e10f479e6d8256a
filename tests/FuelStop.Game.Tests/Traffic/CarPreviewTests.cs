/*
 * Checks the preview pictures from their Base64 text to the sprites the handler lists. The first
 * test goes through every kind of the committed catalogue and judges the pixels with `Alphas`,
 * `Colours` and `OpaqueBox`, which all read `Sprite.Rgba` as four bytes per pixel. The second
 * follows one picture through asking, decoding, releasing and decoding again. The third runs the
 * handler for a few frames on a kind with one damaged picture.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>The catalogue's preview pictures as the game decodes them at start.</summary>
public sealed class CarPreviewTests
{
    [Fact]
    public void Every_baked_kind_decodes_into_three_centred_pictures_of_one_size()
    {
        GameState.Reset();
        using var log = new LogCapture();
        var db = CarCatalogueJson.Read(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Cars", "CarsDataBase.json")));
        // 0 means no size is known yet: the first car's normal picture sets it, and all later
        // pictures must be squares of that side.
        int side = 0;

        foreach (var car in db.carDatas)
        {
            string name = car.carTemplate!.Name;
            // Asking for the normal picture empties its text, yet the other two must still be
            // decoded afterwards, although they depend on a normal picture being there.
            var normal = car.GetSprite("normal");
            var alpha = car.GetSprite("alpha");
            var gray = car.GetSprite("gray");
            Assert.True(normal != null && alpha != null && gray != null, $"{name} has no pictures: run `fuelstop bake-catalogue` under a display");
            side = side == 0 ? normal!.Width : side;
            Assert.All(new[] { normal!, alpha!, gray! }, s => Assert.Equal((side, side), (s.Width, s.Height)));

            Assert.True(Alphas(normal).All(a => a == 255), $"{name}: the normal picture has a see-through backdrop");
            Assert.Equal(Alphas(alpha), Alphas(gray));
            // Fully transparent pixels are left out, since their colour is never seen; the rest
            // must share a single colour.
            Assert.True(Colours(gray).Where(c => c.A > 0).Select(c => (c.R, c.G, c.B)).Distinct().Count() == 1, $"{name}: the silhouette is not one grey");
            var (left, top, right, bottom) = OpaqueBox(alpha, side);
            Assert.True(left > 0 && top > 0 && right < side - 1 && bottom < side - 1, $"{name} touches the picture's edge");
            // The middle of the box may be off by 3% of the side, which is 3.84 pixels at 128. A
            // box from 10 to 117 has its middle at 63.5, half a pixel from 64.
            Assert.True(MathF.Abs((left + right) / 2f - side / 2f) < side * 0.03f && MathF.Abs((top + bottom) / 2f - side / 2f) < side * 0.03f,
                $"{name} is not centred: opaque box {left}..{right} × {top}..{bottom} in {side}");
        }
        Assert.True(side >= 128, $"the pictures are {side} pixels square");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_picture_is_made_once_decodes_its_pixels_when_first_asked_and_the_text_is_let_go()
    {
        GameState.Reset();
        var db = CarCatalogueJson.Read(File.ReadAllText(Path.Combine(TestGame.AssetsFolder, "Cars", "CarsDataBase.json")));
        var car = db.carDatas[0];

        var normal = car.GetSprite("normal")!;
        Assert.False(normal.HoldsPixels);
        Assert.Equal("", car.spritePreview);
        Assert.NotEqual("", car.spritePreviewWithAlpha);
        // The Base64 text is gone by now, so a second request can only be met by the sprite
        // already made.
        Assert.Same(normal, car.GetSprite("normal"));

        byte[] pixels = normal.Rgba;
        Assert.Equal(normal.Width * normal.Height * 4, pixels.Length);
        // Releasing drops only the decoded pixels; the sprite must be able to produce the same
        // bytes again at the next read.
        normal.ReleasePixels();
        Assert.False(normal.HoldsPixels);
        Assert.Equal(pixels, normal.Rgba);
    }

    [Theory]
    [InlineData("normal", "not Base64 at all!")]
    [InlineData("gray", "R0lGODlhAQABAAAAACw=")] // Base64 of a cut-off GIF header
    public void A_broken_picture_is_logged_once_and_left_empty_while_the_others_show(string broken, string text)
    {
        GameState.Reset();
        using var log = new LogCapture();
        var kind = RoadFixture.Kind("Broken One", FuelType.Газ);
        kind.spritePreview = Convert.ToBase64String(TinyPng.Make(1, 1));
        kind.spritePreviewWithAlpha = Convert.ToBase64String(TinyPng.Make(2, 2));
        kind.spritePreviewWithAlphaGray = Convert.ToBase64String(TinyPng.Make(3, 3));
        if (broken == "normal")
        {
            kind.spritePreview = text;
        }
        else
        {
            kind.spritePreviewWithAlphaGray = text;
        }
        var world = new World(new ManualClock(), new SeededRandom(1));
        var root = new SceneObject("Previews");
        var handler = root.AddComponent(new CarsSpritePreviewHandler(RoadFixture.Catalogue(kind)));
        world.Load(root);

        // Several frames, so that an error repeated on each frame would break the single-error
        // check below.
        for (int frame = 0; frame < 3; frame++)
        {
            world.Step(1f / 60f);
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains("Broken One", error, StringComparison.Ordinal);
        Assert.Contains(broken, error, StringComparison.Ordinal);
        var lists = new[] { handler.sprites[2], handler.spritesAlpha[2], handler.spritesGray[2] };
        // The damaged picture keeps its place as null, so each list still has one entry for the
        // one kind; index 2 is the number of `FuelType.Газ`.
        Assert.All(lists, list => Assert.Single(list));
        Assert.Equal(broken == "normal", lists[0][0] == null);
        Assert.NotNull(lists[1][0]);
        Assert.Equal(broken == "gray", lists[2][0] == null);
    }

    private static IEnumerable<byte> Alphas(Sprite sprite) => sprite.Rgba.Where((_, i) => i % 4 == 3);

    private static IEnumerable<(byte R, byte G, byte B, byte A)> Colours(Sprite sprite)
    {
        for (int i = 0; i < sprite.Rgba.Length; i += 4)
        {
            yield return (sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]);
        }
    }

    /// <summary>
    /// Smallest box around the pixels at least half opaque (alpha 128 or more), with inclusive
    /// edges. The picture must be `side` pixels square. Without such a pixel the starting values
    /// come back: `side` for left and top, -1 for right and bottom.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) OpaqueBox(Sprite sprite, int side)
    {
        int left = side, top = side, right = -1, bottom = -1;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                // Rows follow one another, four bytes per pixel with alpha last: for x = 2, y = 1
                // and a side of 4, the byte is (1 × 4 + 2) × 4 + 3 = 27.
                if (sprite.Rgba[(y * side + x) * 4 + 3] >= 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return (left, top, right, bottom);
    }
}
