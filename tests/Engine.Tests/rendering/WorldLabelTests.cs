/*
 * Checks how a world label turns its text into a null-terminated UTF-8 buffer, and that its
 * version moves on a real change of text. Each test makes its label inside the host held in _host,
 * which xUnit creates and disposes around every test case.
 */
using System.Text;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class WorldLabelTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("x3")]
    [InlineData("")]
    [InlineData("a label far longer than the first buffer the label holds")]
    [InlineData("12·5 ✓")]
    public void The_text_is_kept_as_null_terminated_utf8(string text)
    {
        var label = new GameObject("Heap").AddComponent<WorldLabel>();
        label.Text = "before";

        label.Text = text;

        var expected = Encoding.UTF8.GetBytes(text);
        Assert.Equal(expected.Length, label.Utf8Length);
        Assert.Equal(expected, label.Utf8.AsSpan(0, label.Utf8Length).ToArray());
        // Utf8Length leaves the terminator out, so the zero sits at that index: index 0 for "",
        // index 2 for "x3".
        Assert.Equal(0, label.Utf8[label.Utf8Length]);
    }

    [Fact]
    public void Only_a_real_change_of_text_is_encoded_again()
    {
        var label = new GameObject("Piece").AddComponent<WorldLabel>();
        label.Text = "x3";
        var version = label.Version;
        var buffer = label.Utf8;

        // Equal characters in a new string object: the version holds only if contents are
        // compared, not references.
        label.Text = new string("x3".AsSpan());
        Assert.Equal(version, label.Version);

        label.Text = "x2";
        Assert.Equal(version + 1, label.Version);
        Assert.Same(buffer, label.Utf8);

        label.Text = null!;
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(0, label.Utf8Length);
    }
}
