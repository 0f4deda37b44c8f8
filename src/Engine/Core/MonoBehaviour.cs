namespace Dotlines.Engine;

/// <summary>The base of the game's own components.</summary>
public abstract class MonoBehaviour : Behaviour
{
}
