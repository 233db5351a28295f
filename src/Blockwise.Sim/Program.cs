// Passes the console streams in; the result becomes the exit code.
return Blockwise.Sim.SimCommandLine.Run(args, Console.Out, Console.Error);
