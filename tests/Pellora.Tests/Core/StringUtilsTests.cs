/*
 * Checks StringUtils.Joint, which joins the text forms of its arguments, and the time stamps of
 * OtherUtils. Joint borrows its StringBuilder from the shared ObjPool, so the constructor resets
 * class-wide state before each test. The builder counts below rely on that empty start.
 */
using System.Globalization;
using System.Text;
using Brondil.Platform;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class StringUtilsTests
{
    public StringUtilsTests() => StaticState.ResetAll();

    [Fact]
    public void Joint_of_no_arguments_is_null_not_empty()
    {
        Assert.Null(StringUtils.Joint());
        // A bare null is taken as the argument array itself, while the cast below passes an array
        // holding one null. That is why one gives null and the other an empty text.
        Assert.Null(StringUtils.Joint(null));
        Assert.Equal(string.Empty, StringUtils.Joint((object?)null));
    }

    [Fact]
    public void Joint_joins_text_forms_in_order_skipping_nulls()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Texts do not change with the device's number format.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("Level-7", StringUtils.Joint("Level-", 7));
            Assert.Equal("12/40", StringUtils.Joint(12, "/", 40));
            Assert.Equal("a1.5True-3", StringUtils.Joint("a", null, 1.5f, true, -3));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Joint_returns_its_builder_to_the_pool_and_survives_nesting()
    {
        // Its ToString calls Joint while the outer call is still building, so a second builder has
        // to be taken from the pool.
        var nested = new Nested();

        var text = StringUtils.Joint("<", nested, ">");

        Assert.Equal("<in-1>", text);
        // Two builders were out at once; both came back.
        Assert.Equal(2, ObjPool<StringBuilder>.Instance.FreeCount);
        Assert.Equal("x", StringUtils.Joint("x"));
        Assert.Equal(2, ObjPool<StringBuilder>.Instance.FreeCount);
    }

    [Fact]
    public void Time_stamps_agree_with_each_other_and_the_system_clock()
    {
        var before = TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();
        var seconds = OtherUtils.GetTimeStamp();
        var ms = OtherUtils.GetTimeStampMs();

        // The system clock is read first and so is the lower bound. Five seconds of slack absorb a
        // slow machine.
        Assert.InRange(seconds, before, before + 5);
        // Integer division cuts the milliseconds down to whole seconds, so equal values are fine.
        Assert.InRange(ms / 1000, seconds, seconds + 5);
    }

    private sealed class Nested
    {
        public override string ToString() => StringUtils.Joint("in-", 1)!;
    }
}
