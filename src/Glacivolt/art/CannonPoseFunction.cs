namespace Glacivolt.Art;

/// <summary>Fills a pose of the cannon for a normalised time in [0, 1].</summary>
public delegate void CannonPoseFunction(float t, ref CannonPose pose);
