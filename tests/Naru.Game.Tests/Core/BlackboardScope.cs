using System.Reflection;
using System.Text;
using Naru.Game;

namespace Naru.Game.Tests.Core;

/// <summary>
/// Snapshots every class-wide field of <see cref="GameManager"/> and puts the values back on dispose,
/// so a test can change the blackboard freely.
/// </summary>
public sealed class BlackboardScope : IDisposable
{
    private readonly List<(FieldInfo Field, object? Value)> _saved = [];
    private readonly List<(StringBuilder Builder, string Text)> _texts = [];

    public BlackboardScope()
    {
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.IsLiteral) continue;
            object? value = field.GetValue(null);
            if (field.IsInitOnly)
            {
                if (value is StringBuilder sb) _texts.Add((sb, sb.ToString()));
                continue;
            }
            _saved.Add((field, value is Array array ? array.Clone() : value));
        }
    }

    public void Dispose()
    {
        foreach (var (field, value) in _saved) field.SetValue(null, value is Array array ? array.Clone() : value);
        foreach (var (builder, text) in _texts) builder.Clear().Append(text);
    }
}
