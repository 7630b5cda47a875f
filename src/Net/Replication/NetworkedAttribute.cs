using System.Runtime.CompilerServices;

namespace Wraithwatch.Net;

/// <summary>
/// Marks a replicated property: one 32-bit word of its object's state (a string takes 17), laid out in
/// declaration order, base class first. The property's body forwards to <c>Get</c>/<c>Set</c>:
/// <code>[Networked(OnChanged = nameof(OnFearChanged))] public int Fear { get => Get&lt;int&gt;(); set => Set(value); }</code>
/// Supported types: int, float, bool, enums (byte enums in the low byte) and string (at most 16 characters,
/// through <c>GetString</c>/<c>SetString</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class NetworkedAttribute([CallerLineNumber] int line = 0) : Attribute
{
    /// <summary>Source line, which fixes the declaration order within a class.</summary>
    public int Line { get; } = line;

    /// <summary>Name of a parameterless method run on every peer, in the frame pass, when the shown value changes.</summary>
    public string? OnChanged { get; set; }

    /// <summary>The authored default (a constant of the property's type); zero, false or empty when unset.</summary>
    public object? Default { get; set; }
}
