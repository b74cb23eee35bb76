using Glacivolt.Platform.Scenes;

namespace Glacivolt.Scenes;

/// <summary>One scene of the game: its name, what builds it, and the transition that leads into it.</summary>
public sealed record SceneEntry(string Name, Action Build, SceneTransition Transition);
