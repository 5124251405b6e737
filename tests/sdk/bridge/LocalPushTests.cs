using OVGame.Scripts.Runtime;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class LocalPushTests(EngineFixture engine)
{
    [Fact]
    public void A_request_is_scheduled_from_its_json_and_received_once_however_often_init_ran()
    {
        engine.StartSdk();
        LocalPush.Init();
        LocalPush.Init();
        var received = new List<string>();
        InitSdk.SetLocalNotificationListener(received.Add);
        try
        {
            InitSdk.CreateLocalNotificationChannel("harvest");
            InitSdk.SendLocalNotification("{\"title\":\"Ripe\",\"content\":\"Wheat\",\"channel\":\"harvest\",\"intentData\":\"field=3\",\"notificationID\":41,\"delayTime\":0}");
            engine.Tick();
            Assert.Equal(["field=3"], received);
        }
        finally
        {
            InitSdk.ClearLocalNotificationListener();
        }
    }

    [Theory]
    [InlineData("{\"title\":\"Far\",\"content\":\"future\",\"channel\":\"harvest\",\"notificationID\":42,\"delayTime\":1e300}", "ArgumentOutOfRangeException,title=Far, contentfuture,delayTime=1E+300")]
    [InlineData("{\"title\":\"Lost\",\"content\":\"c\",\"channel\":\"nowhere\",\"notificationID\":43,\"delayTime\":1}", "ArgumentOutOfRangeException,title=Lost, contentc,delayTime=1")]
    [InlineData("not json", "is an invalid start of a value")]
    public void A_request_that_cannot_be_scheduled_is_logged_and_nothing_reaches_the_caller(string request, string line)
    {
        engine.StartSdk();
        InitSdk.CreateLocalNotificationChannel("harvest");
        var mark = engine.LineMark;
        InitSdk.SendLocalNotification(request);
        Assert.Contains(engine.LinesSince(mark), l => l.StartsWith(line, StringComparison.Ordinal) || l.Contains(line));
    }
}
