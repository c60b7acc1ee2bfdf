using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>
/// What a ray cast hit. <see cref="SceneObject"/> is the object of the body the collider belongs to,
/// or the collider's own object when it has no body, so a hit on any part of a car names the car.
/// </summary>
public readonly record struct RaycastHit(
    Collider Collider,
    SceneObject SceneObject,
    Vector3 Point,
    Vector3 Normal,
    float Distance,
    bool IsTrigger);
