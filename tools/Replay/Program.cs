// Hands the arguments and console streams over; the returned number becomes the exit code.
return Replay.ReplayCommand.Run(args, Console.In, Console.Out, Console.Error);
