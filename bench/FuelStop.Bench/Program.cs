Console.WriteLine("Fuel Stop bench");
