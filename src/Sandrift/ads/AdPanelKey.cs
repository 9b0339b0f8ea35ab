using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>The desktop's way to the ad test panel: shown from the start with the setting Debug:AdPanel, and F9 shows or hides it.</summary>
public class AdPanelKey : Behaviour
{
    public BriskoAdsTest? panel;

    protected override void Awake() => panel!.enabled = Settings.Current.GetBool(GameSettings.DebugAdPanel, false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F9)) panel!.enabled = !panel.enabled;
    }
}
