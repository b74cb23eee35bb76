namespace Glacivolt.Platform.Core;

/// <summary>Something kept in a <see cref="SiblingList{T}"/>, which notes where in its array the item sits.</summary>
internal interface ISibling
{
    /// <summary>The item's slot in its list's array when last placed or found; may be stale after moves.</summary>
    int SiblingSlot { get; set; }
}
