using Glacivolt.Platform.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// One panel of the gallery's services page: a title, content built by code into the panel's rect, and what to do
/// when a button inside it is clicked (buttons are told apart by their object names).
/// </summary>
/// <param name="Title">Shown above the panel; also names the panel's object ("Panel " + title).</param>
/// <param name="Height">The panel's height in layout units, title included.</param>
/// <param name="Build">Fills the panel's content rect.</param>
/// <param name="OnClicked">Receives the clicked button; may be null for panels without buttons.</param>
public sealed record GalleryPanel(string Title, float Height, Action<RectTransform> Build, Action<Button>? OnClicked = null);
