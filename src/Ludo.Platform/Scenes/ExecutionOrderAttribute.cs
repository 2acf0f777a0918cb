namespace Ludo.Platform;

/// <summary>
/// Orders the first-frame step of components that start in the same frame: lower values first,
/// then the order in which they were enabled. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;
    public int Order { get; }
}
