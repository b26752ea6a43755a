/*
 * Selects how TweenCore reads and writes its target; Delay and Sequence move no value themselves.
 */
namespace Pasture.Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Jump,
    Rotation,
    LocalRotation,
    LocalScale,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    Float,
    Vector2,
    Vector3,
    Vector4,
    Channels,
    Delay,
    Sequence,
}
