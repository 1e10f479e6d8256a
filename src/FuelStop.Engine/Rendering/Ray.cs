/*
 * Pairs a starting point with a direction, which is stored without being normalised.
 */
using System.Numerics;

namespace FuelStop.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
