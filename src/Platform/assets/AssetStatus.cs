/*
 * Names an AssetOperation's outcome; None, the default, means still pending.
 */
namespace RiddleScenes.Platform.Assets;

public enum AssetStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
