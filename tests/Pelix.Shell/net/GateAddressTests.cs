/*
 * Checks that a server without a configured gate host yields an empty address and no connection
 * attempt. Connect is called twice with 10 s of running after each.
 */
using Pelix.Mgr;

namespace Pelix.Tests;

public sealed class GateAddressTests
{
    [Theory]
    [InlineData(0, "GateHost")]
    [InlineData(1, "GateHostTest")]
    [InlineData(2, "GateHostDev")]
    public void A_gate_whose_host_is_not_set_is_logged_once_never_tried_and_each_call_hears_of_a_failure_once(int server, string key)
    {
        using var app = TestApp.Start();
        AppConst.Server = server;

        Assert.Equal("", AppConst.GetServerURL());
        SocketMgr.inst.Connect();
        app.RunFor(10);
        SocketMgr.inst.Connect();
        app.RunFor(10);

        Assert.Contains(app.LaterErrors, line => line.Contains($"There is no gate address: \"{key}\" is not set in deploy.txt."));
        // The error appears once for both calls, while each call still delivers its own close
        // record. Ten seconds leave room for a retry, which would add more.
        Assert.Single(app.LaterErrors, line => line.Contains($"The gate is not connected: server {server} has no address."));
        Assert.DoesNotContain(app.Messages, line => line.Contains("On Message On"));
        Assert.Equal([(int)SocketMID.SOCKET_CLOSE, (int)SocketMID.SOCKET_CLOSE],
            app.Logic.Messages.Where(message => message.Tp == 1).Select(message => message.ID));
    }
}
