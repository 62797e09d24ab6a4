namespace Squadforge.Engine.Animation;

/// <summary>A controller that cannot be built; the message names the controller and the faulty entry.</summary>
public sealed class AnimatorControllerException : Exception
{
    public AnimatorControllerException(string message)
        : base(message)
    {
    }

    public AnimatorControllerException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AnimatorControllerException()
    {
    }
}
