using System.Net.Sockets;

namespace ThirdWheel.Desktop.Tests.Host;

/// <summary>The display check's libc probe answers as a connect through the socket classes would.</summary>
public class LocalSocketProbeTests
{
    [Theory]
    [InlineData(true)] // a socket file: its address length counts the terminating zero
    [InlineData(false)] // an abstract name: its length is exactly the name's bytes
    public void A_listener_answers_and_stops_answering_once_closed(bool file)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("tw-probe-");
        var path = file ? Path.Combine(folder.FullName, "s") : "\0tw-probe-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(1);
                Assert.True(LocalSocketProbe.Answers(path));
                // The same name one byte short is another address: nothing listens there.
                Assert.False(LocalSocketProbe.Answers(path[..^1]));
            }
            Assert.False(LocalSocketProbe.Answers(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_path_too_long_for_a_socket_address_is_no_listener()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.False(LocalSocketProbe.Answers("/tmp/" + new string('x', 200)));
    }
}
