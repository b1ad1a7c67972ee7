using System.Globalization;

namespace Cratewise.Tools;

/// <summary>
/// Reads a command line one argument at a time: options written "--name value" or "--name=value", flags, and
/// plain arguments such as files. The executable's options and every level tool read theirs through it, so a
/// value is checked the same way everywhere and each mistake is a <see cref="CommandLineException"/> with the
/// one line the user reads.
/// </summary>
public sealed class ArgumentReader(IReadOnlyList<string> args)
{
    private int _index = -1;
    private string? _inlineValue;

    /// <summary>Where a message about an unknown argument sends the reader.</summary>
    public string HelpHint { get; init; } = "see --help";

    /// <summary>The argument as written.</summary>
    public string Current { get; private set; } = "";

    /// <summary>The option's name without its "=value", or the plain argument itself.</summary>
    public string Name { get; private set; } = "";

    public bool IsOption => Name.StartsWith("--", StringComparison.Ordinal) || Name == "-h";

    /// <summary>Moves to the next argument (past the value of the one before, if it took one); false at the end.</summary>
    public bool Next()
    {
        if (++_index >= args.Count) return false;
        Current = args[_index];
        _inlineValue = null;
        var equals = Current.IndexOf('=');
        if (Current.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            Name = Current[..equals];
            _inlineValue = Current[(equals + 1)..];
        }
        else
        {
            Name = Current;
        }
        return true;
    }

    /// <summary>The current option's value: after its "=", or the next argument when that is not an option itself.</summary>
    public string Value()
    {
        if (_inlineValue != null) return _inlineValue;
        if (_index + 1 >= args.Count || args[_index + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option {Name} needs a value");
        return args[++_index];
    }

    /// <summary>A value the option may go without: after its "=", or the next argument unless that is an option; else null.</summary>
    public string? OptionalValue()
    {
        if (_inlineValue != null) return _inlineValue.Length > 0 ? _inlineValue : throw new CommandLineException($"option {Name} needs a value after its =");
        return _index + 1 < args.Count && !args[_index + 1].StartsWith("--", StringComparison.Ordinal) ? args[++_index] : null;
    }

    public string NonEmptyValue() =>
        Value() is { Length: > 0 } value ? value : throw new CommandLineException($"option {Name} needs a value");

    /// <summary>For a flag: refuses "--flag=value".</summary>
    public void NoValue()
    {
        if (_inlineValue != null) throw new CommandLineException($"option {Name} takes no value");
    }

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public int WholeNumber(int min = 1)
    {
        var value = Value();
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        throw new CommandLineException(min == 1
            ? $"{Name}: expected a whole number above 0, got '{value}'"
            : $"{Name}: expected a whole number of {min} or more, got '{value}'");
    }

    /// <summary>A finite number of at least <paramref name="min"/>.</summary>
    public double Number(double min)
    {
        var value = Value();
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) && n >= min)
            return n;
        throw new CommandLineException($"{Name}: expected a number of {min.ToString(CultureInfo.InvariantCulture)} or more, got '{value}'");
    }

    /// <summary>Seconds above 0 and at most <paramref name="max"/>.</summary>
    public float Seconds(float max = float.MaxValue)
    {
        var value = Value();
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0 && s <= max)
            return s;
        throw new CommandLineException(max < float.MaxValue
            ? $"{Name}: expected seconds above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}, got '{value}'"
            : $"{Name}: expected seconds above 0, got '{value}'");
    }

    /// <summary>The mistake of an argument nobody asked for.</summary>
    public CommandLineException Unexpected() => new(IsOption
        ? $"unknown option {Name} ({HelpHint})"
        : $"unexpected argument '{Current}' ({HelpHint})");
}
