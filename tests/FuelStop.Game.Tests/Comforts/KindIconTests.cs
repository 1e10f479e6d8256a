/*
 * Checks that a fuel kind can be told apart without its colour, wherever it is drawn.
 * FuelKinds.All is the reference: its icons must differ from each other, the upgrade rows,
 * statistics and save history must show the icon of the matching index, and the canopy signs must
 * differ in geometry.
 */
using FuelStop.Engine;
using FuelStop.Game.Tests.Upgrades;

namespace FuelStop.Game.Tests.Comforts;

/// <summary>Each fuel kind is known by its shape as well as its colour: its own icon on its upgrade row and a sign on its canopy.</summary>
public sealed class KindIconTests
{
    [Fact]
    public void Every_kind_has_an_icon_of_its_own()
    {
        Assert.Equal(FuelKinds.All.Length, FuelKinds.All.Select(k => k.Icon).Distinct().Count());
    }

    [Fact]
    public void Each_upgrade_row_shows_its_kinds_icon()
    {
        var scene = new UpgradesScene(levels: [20, 20, 20, 20]);
        for (int k = 0; k < FuelKinds.All.Length; k++)
        {
            Assert.Equal(FuelKinds.All[k].Icon, scene.Component<Image>(UpgradesScene.PumpRow(k, "Badge/Disc/Icon")).Icon);
        }
    }

    [Fact]
    public void The_statistics_and_the_save_history_show_each_kinds_icon_beside_its_figure()
    {
        var scene = new FuelStop.Game.Tests.Ui.UiTestScene();
        var statistics = new List<Image>();
        // Inactive children are included because neither window is opened here. Single, further
        // down, then also fails when an icon is missing or there twice.
        scene.Object(InterfaceBuilder.PopUpsPath + "/StatisticsWindow").GetComponentsInChildren(statistics, includeInactive: true);
        var history = new List<Image>();
        scene.Object(SaveHistoryBuilder.RowsPath + "/Row0").GetComponentsInChildren(history, includeInactive: true);
        for (int k = 0; k < FuelKinds.All.Length; k++)
        {
            var chip = statistics.Single(i => i.SceneObject.Name == "Icon" && i.SceneObject.Parent!.Name == "Kind" + k);
            Assert.Equal(FuelKinds.All[k].Icon, chip.Icon);
            var level = history.Single(i => i.SceneObject.Name == "Pump" + k);
            Assert.Equal(FuelKinds.All[k].Icon, level.Icon);
        }
    }

    [Fact]
    public void The_canopy_signs_differ_in_shape_not_only_in_colour()
    {
        var signs = FuelKinds.All.Select(kind =>
        {
            var s = new MeshSketch();
            KindSigns.Add(s, kind, 0f, 0f, 0f);
            // Describes a sign by shape, position and size only, leaving out the first part and
            // mentioning no colour. Two signs that differ just in colour thus give the same
            // string, and the distinct count below falls short.
            return string.Join(";", s.Parts.Skip(1).Select(p => $"{p.Shape}{p.Position}{p.Size}"));
        }).ToList();

        Assert.Equal(signs.Count, signs.Distinct().Count());
    }
}
