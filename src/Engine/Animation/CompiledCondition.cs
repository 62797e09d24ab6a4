/*
 * Holds one transition condition, its parameter an int instead of a name.
 */
namespace Squadforge.Engine.Animation;

internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
