using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>One alternative look of a kind: a hat in two colours, shown instead of the kind's other looks.</summary>
public sealed record EnemySkinLook(EnemyHat Hat, Color Main, Color Accent);
