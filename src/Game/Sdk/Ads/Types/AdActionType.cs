/*
 * Names what can happen to an ad, from loading to closing; AdActionInfo carries one value.
 */
namespace VorlixSDK.Runtime.Ad.Types;

public enum AdActionType
{
    AdLoaded = 0,
    AdLoadFailed = 1,
    AdPaid = 2,
    AdImpressionRecorded = 3,
    AdClicked = 4,
    AdFullScreenContentOpened = 5,
    AdFullScreenContentClosed = 6,
    AdFullScreenContentFailed = 7,
}
