namespace Ludo.Platform;

/// <summary>
/// Marks a <c>Construct</c> or constructor parameter the container may leave empty: when nothing is
/// bound for it the parameter gets its default value (null) instead of failing. Use it only where the
/// object is designed to work without that collaborator, and say why next to the parameter.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class OptionalAttribute : Attribute
{
}
