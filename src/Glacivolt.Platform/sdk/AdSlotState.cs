namespace Glacivolt.Platform.Sdk;

/// <summary>Load state of an <see cref="AdSlot"/>.</summary>
internal enum AdSlotState
{
    Empty,
    Loading,
    Ready,
}
