using System.Collections.Concurrent;
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// Base of a class stored as a table row. Its public read-write properties of type int, long, float, double,
/// string or bool are the columns, and one of them carries <see cref="TableKeyAttribute"/>. Setters call
/// <see cref="Set{T}"/>, which raises <see cref="PropertyChanged"/> when the value really changes; a row that
/// came from or went into a <see cref="TableStore"/> is written back on that notification, so there is no
/// save call. Main thread only, like the store.
/// </summary>
public abstract class TableRow : INotifyPropertyChanged
{
    // One argument object per property name, so a change notification allocates nothing after the first.
    private static readonly ConcurrentDictionary<string, PropertyChangedEventArgs> arguments = new(StringComparer.Ordinal);

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Stores <paramref name="value"/> in <paramref name="field"/> and notifies when it differs; true when it changed.</summary>
    protected bool Set<T>(ref T field, T value, [CallerMemberName] string propertyName = "")
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        PropertyChanged?.Invoke(this, Arguments(propertyName));
        return true;
    }

    private static PropertyChangedEventArgs Arguments(string propertyName)
    {
        if (arguments.TryGetValue(propertyName, out var known))
            return known;
        return arguments.GetOrAdd(propertyName, static name => new PropertyChangedEventArgs(name));
    }
}
