using System.Numerics;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>A point on a rounding arc and its distance from the start of the half arc it was made for; only used to sort.</summary>
public readonly record struct VectorCenter(Vector3 center, float distance);
