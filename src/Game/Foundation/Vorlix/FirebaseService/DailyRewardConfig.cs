/*
 * Plain holder of whole-number daily reward settings, without logic; a field that nothing sets
 * reads as zero.
 */
namespace Vorlix.FirebaseService;

public sealed class DailyRewardConfig
{
    public int FirstDailyRewardLevel;
    public int DailySkinDay5;
    public int DailySkinDay7;
    public int DailyGiftDay1;
    public int DailyGiftDay2;
    public int DailyGiftDay3;
    public int DailyGiftDay4;
    public int DailyGiftDay5;
    public int DailyGiftDay6;
    public int DailyGiftDay7;
}
