namespace Ringfire.Engine;

/// <summary>Marks a non-public field that template copies carry over (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute
{
}
