namespace Quillmora.Core;

/// <summary>An event that waits in the tracking queue until its service is ready.</summary>
public sealed class TrackingEvent
{
    public TrackingManager.TRACKING_TYPE trackingType;
    public string eventName;
    public string eventValue;

    public TrackingEvent(TrackingManager.TRACKING_TYPE trackingType, string eventName, string eventValue)
    {
        this.trackingType = trackingType;
        this.eventName = eventName;
        this.eventValue = eventValue ?? "";
    }
}
