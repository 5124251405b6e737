return Vazuve.Player.PlayerCommand.Run(args, Console.Out, Console.Error);
