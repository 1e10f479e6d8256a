using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The save banner: a pill of up to two lines just under the top bar, on a canvas of its own above the
/// pop-ups (a failing save matters more than an open window) and below the tutorial overlay.
/// Built after the start-up object, whose save driver it reports on.
/// <para>Paths: Interface/SaveBanner — SaveStatusBanner; SaveBanner/Bar (the tap target), SaveBanner/Bar/Message.</para>
/// </summary>
public static class SaveStatusBannerBuilder
{
    public const string BannerPath = "Interface/SaveBanner";

    private const int SortOrder = 35;
    // Two lines of the message: the longer languages need them at 360 wide.
    private const float Height = 116f;
    private const float Gap = 12f;
    private const float SideInset = 24f;

    public static void Build(SceneContext ctx)
    {
        var manager = ctx.Systems.Find("MainManager")?.GetComponent<MainManager>()
            ?? throw new InvalidOperationException("the save banner is built after the start-up object, which was not authored");
        var canvas = Canvas.Create("SaveBanner", SortOrder, ctx.Interface).SceneObject;
        var bar = UiKit.TopStrip("Bar", canvas, Height, InterfaceStyle.TopBarHeight + Gap);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.OffsetMin += new System.Numerics.Vector2(SideInset, 0);
        rect.OffsetMax -= new System.Numerics.Vector2(SideInset, 0);
        var background = UiKit.Fill(bar, InterfaceStyle.RoundButton, Height / 2, raycast: true, shadow: true);
        var message = UiKit.Stretch("Message", bar, 36, 8, 36, 8);
        var label = UiKit.Write(message, "", 38, InterfaceStyle.TextWhite);
        bar.SetActive(false);

        var banner = canvas.AddComponent<SaveStatusBanner>();
        banner.manager = manager;
        banner.bar = bar;
        banner.label = label;
        banner.background = background;
        banner.button = bar.AddComponent<Button>();
        banner.noticeColor = InterfaceStyle.RoundButton;
        banner.failureColor = InterfaceStyle.BadgeRed;
    }
}
