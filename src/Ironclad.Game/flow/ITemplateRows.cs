namespace Ironclad.Game;

/// <summary>A built-in table's fixed rows, in the order they are added.</summary>
public interface ITemplateRows<T>
{
    /// <summary>Builds every row of the table.</summary>
    static abstract IEnumerable<T> Rows();
}
