using System.Globalization;

namespace Ironclad.Game;

/// <summary>One persistent value bound to one preference key: read from the store every time, saved on every write,
/// with change listeners told after each write.</summary>
public sealed class SavedValue
{
    /// <summary>Declared kind of a value; only <see cref="GetValue"/> looks at it.</summary>
    public enum Type
    {
        /// <summary>Integer.</summary>
        Int = 0,
        Float = 1,
        String = 2,
    }

    /// <summary>Default of the string reads.</summary>
    public readonly string defaultString = "";
    /// <summary>Default of the int reads.</summary>
    public readonly int defaultInt;
    /// <summary>Default of the float reads.</summary>
    public readonly float defaultFloat;
    /// <summary>The preference key this value is bound to.</summary>
    public readonly string value;
    /// <summary>Declared kind.</summary>
    public readonly Type type = Type.Int;
    /// <summary>Change listeners, in registration order (memory only).</summary>
    public readonly List<Action> list = new();

    /// <summary>A value of a kind with every default empty or 0.</summary>
    public SavedValue(string key, Type kind)
    {
        value = key;
        type = kind;
    }

    /// <summary>An int value with a default.</summary>
    public SavedValue(string key, int defaultValue) : this(key, Type.Int) => defaultInt = defaultValue;

    /// <summary>A float value with a default.</summary>
    public SavedValue(string key, float defaultValue) : this(key, Type.Float) => defaultFloat = defaultValue;

    /// <summary>A string value with a default.</summary>
    public SavedValue(string key, string defaultValue) : this(key, Type.String) => defaultString = defaultValue;

    /// <summary>The stored int, or the int default.</summary>
    public int GetInt() => SaveStore.GetInt(value, defaultInt);

    /// <summary>The stored float, or the float default.</summary>
    public float GetFloat() => SaveStore.GetFloat(value, defaultFloat);

    /// <summary>The stored string, or the string default.</summary>
    public string GetString() => SaveStore.GetString(value, defaultString);

    /// <summary>The current value as text, by declared kind.</summary>
    public string GetValue() => type switch
    {
        Type.Int => GetInt().ToString(CultureInfo.InvariantCulture),
        Type.Float => GetFloat().ToString(CultureInfo.InvariantCulture),
        Type.String => GetString(),
        _ => "",
    };

    /// <summary>Stores an int, saves at once, then tells the listeners.</summary>
    public void SetValue(int v)
    {
        SaveStore.SetValue(value, v, true);
        Notify();
    }

    /// <summary>Stores a float, saves at once, then tells the listeners.</summary>
    public void SetValue(float v)
    {
        SaveStore.SetValue(value, v, true);
        Notify();
    }

    /// <summary>Stores a string, saves at once, then tells the listeners.</summary>
    public void SetValue(string v)
    {
        SaveStore.SetValue(value, v, true);
        Notify();
    }

    /// <summary>Adds to the int value, stopping at the int range rather than wrapping round.</summary>
    public void AddValue(int n) => SetValue((int)Math.Clamp((long)GetInt() + n, int.MinValue, int.MaxValue));

    /// <summary>Adds to the float value.</summary>
    public void AddValue(float n) => SetValue(GetFloat() + n);

    /// <summary>Pays from the int value; when it falls short, calls <paramref name="FailedCall"/> and writes nothing.</summary>
    public bool Cost(int cost, FailureCallback? FailedCall = null)
    {
        var a = GetInt();
        if (a < cost)
        {
            FailedCall?.Invoke();
            return false;
        }
        SetValue(a - cost);
        return true;
    }

    /// <summary>Pays from the float value; when it falls short, calls <paramref name="FailedCall"/> and writes nothing.</summary>
    public bool Cost(float cost, FailureCallback? FailedCall = null)
    {
        var a = GetFloat();
        if (cost > a)
        {
            FailedCall?.Invoke();
            return false;
        }
        SetValue(a - cost);
        return true;
    }

    /// <summary>True when the int value covers the cost.</summary>
    public bool IsEnough(int cost) => GetInt() >= cost;

    /// <summary>True when the float value covers the cost.</summary>
    public bool IsEnough(float cost) => !(cost > GetFloat());

    /// <summary>Adds a listener (duplicates allowed); calls it once at once when <paramref name="NowAction"/> is set.</summary>
    public void AddAction(Action action, bool NowAction)
    {
        list.Add(action);
        if (NowAction) action();
    }

    /// <summary>Removes the first listener equal to this one (same operation on the same object).</summary>
    public void RemoveAction(Action action) => list.Remove(action);

    private void Notify()
    {
        // Indexed so that a listener changing the list cannot break the loop.
        for (int i = 0; i < list.Count; i++) list[i]();
    }
}
