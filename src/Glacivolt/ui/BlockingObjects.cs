namespace Glacivolt.UI;

/// <summary>Which physics objects may stand between the camera and a page and block its touches.</summary>
public enum BlockingObjects
{
    None = 0,
    TwoD = 1,
    ThreeD = 2,
    All = 3,
}
