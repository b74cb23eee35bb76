namespace Glacivolt.Platform.UI;

/// <summary>Something that sets rect sizes or positions during the UI system's layout pass.</summary>
internal interface ILayoutController
{
    /// <summary>The object the controller sits on.</summary>
    RectTransform? Target { get; }

    /// <summary>Runs the controller; called deepest objects first.</summary>
    void ApplyLayout();
}
