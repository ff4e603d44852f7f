/*
 * Lets a family value be asked directly for its platform data, forwarding to QuarnTools.Platform,
 * whose argument errors for Unknown or undefined values pass through.
 */
namespace Quarn.Tools;

public static partial class QuarnToolsExtensionMethods
{
    public static QuarnTools.Platform.Data GetData(this GameTargetPlatform targetPlatform) => QuarnTools.Platform.GetData(targetPlatform);

    public static RuntimePlatform[] GetRuntimePlatforms(this GameTargetPlatform targetPlatform) => QuarnTools.Platform.GetRuntimePlatforms(targetPlatform);
}
