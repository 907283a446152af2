namespace Pawtown.Services.Share;

/// <summary>Hands a share intent to whatever the platform offers for sharing text.</summary>
public interface IShareBridge
{
    /// <summary>Returns at once; what the player does with the text is not reported back.</summary>
    void StartActivity(ShareIntent intent);
}
