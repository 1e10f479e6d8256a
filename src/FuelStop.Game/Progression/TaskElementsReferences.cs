using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// What the tasks window needs of one task panel, found on the panel's template. The template is
/// stored inactive, its reward button and that button's animator disabled and its claim label hidden.
/// </summary>
public sealed class TaskElementsReferences : Component
{
    /// <summary>The fill of the progress bar; its upper-right offset shows the progress.</summary>
    public RectTransform progressBar = null!;

    public Text descriptionsText = null!;

    /// <summary>The whole-number percentage.</summary>
    public Text progressText = null!;

    /// <summary>The reward, a blank and the number of barrels.</summary>
    public Text rewardsText = null!;

    /// <summary>"Claim", shown once the reward is ready.</summary>
    public Text getText = null!;

    /// <summary>The barrels that fly to the barrel counter when the reward is taken.</summary>
    public SceneObject barrelsPool = null!;

    public Button getRewardButton = null!;
}
