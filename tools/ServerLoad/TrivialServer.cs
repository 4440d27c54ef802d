using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ServerLoad;

/// <summary>
/// The reference the game server is measured against: ASP.NET Core on the same Kestrel, reading
/// each body and answering every path with one fixed success envelope (a packet id and a balance
/// included, so the simulated players go through their whole round), and no database.
/// </summary>
internal static class TrivialServer
{
    private static readonly byte[] Answer =
        """{"result":{"status":1,"msg":"","errorcode":0},"serverTime":0,"data":{"baseRedpackageVoList":[{"id":1}],"userBalanceVo":{"coin":0}}}"""u8.ToArray();

    public static async Task<(WebApplication App, string Url)> Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapPost("/{**path}", async (HttpContext http) =>
        {
            await http.Request.Body.CopyToAsync(Stream.Null);
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.Body.WriteAsync(Answer);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, address.EndsWith('/') ? address : address + "/");
    }
}
