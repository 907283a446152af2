/*
 * Extends the ad error with response info, null when the caller passes none.
 */
namespace Pawtown.Services.Ads;

public sealed class LoadAdError(int code, string message, ResponseInfo? responseInfo = null) : AdError(code, message)
{
    public ResponseInfo? ResponseInfo { get; } = responseInfo;
}
