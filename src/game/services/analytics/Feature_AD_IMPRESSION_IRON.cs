/*
 * Property names and order are the event's format: TrackerController reads them by reflection, so
 * eventName stays first and renaming a property renames its parameter.
 */
namespace Burrow.Game;

/// <summary>The "ad_impression_iron" event: one ad impression with its revenue.</summary>
public struct Feature_AD_IMPRESSION_IRON
{
    public enum EVENT_NAME { ad_impression_iron = 0 }

    public EVENT_NAME eventName { get; set; }
    public string? ad_platform { get; set; }
    public string? ad_source { get; set; }
    public string? ad_unit_name { get; set; }
    public string? ad_format { get; set; }
    public string? currency { get; set; }
    public string? value { get; set; }
}
