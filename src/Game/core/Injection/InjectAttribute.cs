namespace Wraithwatch.Game.Injection;

/// <summary>Asks <see cref="Injector.Inject{T}"/> to fill this field with the registered object of exactly its declared type.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
}
