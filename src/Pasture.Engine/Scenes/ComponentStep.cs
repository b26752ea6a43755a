namespace Pasture.Engine.Scenes;

/// <summary>The steps the scene calls on a component, in the order of a component's life.</summary>
internal enum ComponentStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
