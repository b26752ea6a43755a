namespace Pasture.Engine.Tweens;

/// <summary>One item on a sequence's timeline: a nested tween or a callback, at a start time.</summary>
internal readonly record struct SequenceEntry(float Start, TweenCore? Child, Action? Callback);
