namespace Glacivolt.TestSupport;

/// <summary>Dark pixels in a region, the region's size, and how far its darkest pixel lies below its typical shade.</summary>
public readonly record struct InkCount(int Dark, int Total, float Contrast);
