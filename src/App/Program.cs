System.Console.WriteLine("squishbox");
