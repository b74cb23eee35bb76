namespace Glacivolt.Art;

/// <summary>Fills a pose of the player figure for a normalised time in [0, 1].</summary>
public delegate void HumanPoseFunction(float t, ref HumanPose pose);
