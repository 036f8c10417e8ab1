/*
 * Two vertical placements for an ad; the default value is Top.
 */
namespace Wildshot.Platform.Services.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
