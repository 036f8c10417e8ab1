/*
 * Stages of an ad load; an unset field starts as Empty.
 */
namespace Wildshot.Platform.Services.Ads;

internal enum AdLoadState
{
    Empty,
    Loading,
    Loaded,
}
