/*
 * VideoAdsSdk passes one to the show callback; Failed means nothing was shown.
 */
namespace Wildshot.Platform.Services.Ads;

public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
