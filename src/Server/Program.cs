/*
 * Runs the game server from the command line, or hands over to the backup command. The options are
 * read into locals holding the defaults, a later option overwriting an earlier one, and are then
 * gathered with values from the environment into one GameServerOptions, from which the server
 * starts and runs until shutdown. Faults in the input are thrown as FormatException and caught at
 * the end, so parsing code needs no exits of its own. The exit code is 0 after a normal run or
 * --help, 2 for bad input and 1 when a file, port or database stops the start.
 */
using System.Globalization;
using Plumtide.Server;
using Plumtide.Server.Faults;
using Plumtide.Server.Hosting;
using Plumtide.Server.Rules;

// The game server on its own: `dotnet run --project src/Server -- --urls http://127.0.0.1:5080 --db server.db`.
const string usage = """
    Plumtide game server
      backup FILE [--db DB]   copy the SQLite database DB (default ./plumtide-server.db) to FILE while the server runs
      --urls URL          where to listen (default http://127.0.0.1:5080; port 0 picks a free one)
      --db FILE           SQLite database file (default ./plumtide-server.db)
      --postgres          use PostgreSQL; the connection string comes from $PLUMTIDE_SERVER_PG
      --rules FILE        business rules (default: the built-in rules.json)
      --clock-days N      run the server's clock N days ahead
      --faults SPEC       inject faults, e.g. prohibit=0.005,alert=0.01,seed=7 (host keys are ignored here)
      --max-connections N open connections at most (default half the open-file limit, at most 10000)
      --no-rate-limits    no limit on new accounts per address or writes per player (load tests on this machine)
      --help              this text
    The ad network's secret for verifying rewarded videos comes from $PLUMTIDE_AD_SECRET (at least 16 bytes);
    without it no claim that needs a video is credited.
    """;

string urls = "http://127.0.0.1:5080", db = "plumtide-server.db";
string? rulesPath = null, faults = null;
var postgres = false;
var clockDays = 0;
var limits = ServerLimits.Default;
try
{
    // Recognised only as the first argument; the command's own result becomes the exit code.
    if (args is ["backup", ..]) return BackupCommand.Run(args[1..]);
    for (var i = 0; i < args.Length; i++)
    {
        // Moves the loop's own index onto the value, so the loop's i++ then steps past it: for
        // "--db x.db" i goes from 0 to 1 here and to 2 in the loop. At the end of the arguments i
        // has not moved, so the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--urls": urls = Value(); break;
            case "--db": db = Value(); break;
            case "--postgres": postgres = true; break;
            case "--rules": rulesPath = Value(); break;
            case "--clock-days":
                var text = Value();
                // Text, overflow and numbers beyond 3650 days either way all end in the same
                // message; a negative number is accepted.
                clockDays = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) && d is >= -3650 and <= 3650
                    ? d : throw new FormatException($"--clock-days {text}: give a whole number of days");
                break;
            case "--faults": faults = Value(); break;
            case "--max-connections":
                var max = Value();
                // A copy with one property changed: the shared Default stays as it is, and
                // --no-rate-limits combines with this in either order.
                limits = limits with
                {
                    MaxConnections = int.TryParse(max, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m is >= 1 and <= 1_000_000
                        ? m : throw new FormatException($"--max-connections {max}: give a whole number from 1 to 1000000"),
                };
                break;
            // A burst of 0 is what switches a limiter off; the per-second and per-minute rates can
            // keep their values.
            case "--no-rate-limits": limits = limits with { NewAccountsBurst = 0, PlayerWritesBurst = 0 }; break;
            case "--help": Console.WriteLine(usage); return 0;
            default: throw new FormatException($"unknown option {args[i]}");
        }
    }
    // The ad network's secret, like the connection string, stays out of the command line and the log.
    var adSecret = Plumtide.Server.Api.VideoViews.SecretOf(Environment.GetEnvironmentVariable(Plumtide.Server.Api.VideoViews.SecretVariable), out var secretFault);
    if (secretFault != null) throw new FormatException(secretFault);
    // A rules file with bad content throws FormatException here and exits with 2, while one that
    // cannot be opened exits with 1.
    var options = new GameServerOptions
    {
        Urls = urls,
        DatabasePath = db,
        PostgresConnectionString = postgres
            ? Environment.GetEnvironmentVariable("PLUMTIDE_SERVER_PG") is { Length: > 0 } cs ? cs : throw new FormatException("--postgres needs $PLUMTIDE_SERVER_PG")
            : null,
        Rules = rulesPath == null ? null : GameRules.Load(rulesPath),
        ClockOffsetDays = clockDays,
        Faults = FaultPlan.Parse(faults),
        Log = Console.WriteLine,
        Limits = limits,
        AdNetworkSecret = adSecret,
    };
    await using var server = await GameServer.StartAsync(options);
    // Tools and tests read this line to learn the port.
    Console.WriteLine($"listening on {server.BaseUrl} ({server.StoreKind})");
    // Without this wait the block would end and dispose the server just after its start.
    await server.WaitForShutdownAsync();
    return 0;
}
catch (FormatException e)
{
    Console.Error.WriteLine("plumtide-server: " + e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or Plumtide.Server.Store.SchemaTooNewException)
{
    // A port in use, a database that cannot be opened or is newer than this server, a rules file that cannot be read.
    Console.Error.WriteLine("plumtide-server: cannot start: " + e.Message);
    return 1;
}
