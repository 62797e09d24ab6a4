/*
 * Forwards each draw to the random source of EngineRuntime.Current, looked up per call. Callers
 * share one sequence, so an extra draw or a Seed anywhere shifts what the others get.
 */
using System.Numerics;

namespace Squadforge.Engine.Core;

/// <summary>Static view of the current runtime's random source.</summary>
public static class Rng
{
    private static RandomSource R => EngineRuntime.Current.Random;

    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);

    public static float Range(float min, float maxInclusive) => R.Range(min, maxInclusive);

    public static float Value => R.Value;

    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;

    public static Vector3 OnUnitSphere => R.OnUnitSphere;

    public static void Seed(int seed) => R.Reseed(seed);
}
