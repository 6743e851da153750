/*
 * Checks that the commit is the text after the plus sign, cut to seven characters, or empty
 * without one.
 */
namespace Tidelog.Engine.Tests.Platform;

public class DeviceInfoTests
{
    [Theory]
    [InlineData("1.0.0+4c0fe9043d353875ab5bdf36dfa59c9d55d90b24", "4c0fe90")]
    [InlineData("1.2.3-rc1+abc12", "abc12")]
    [InlineData("1.0.0", "")]
    [InlineData("", "")]
    public void The_commit_is_read_from_the_informational_version_and_shortened(string informational, string commit) =>
        Assert.Equal(commit, DeviceInfo.CommitOf(informational));
}
