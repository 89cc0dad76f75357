namespace Gearline.Ads.Placement;

/// <summary>A scene's daily reward screen, opened by the main menu's daily reward button.</summary>
public interface IDailyRewardScreen
{
    void ShowDailyRewardScreen();
}
